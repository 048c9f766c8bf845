in vec2 pictureUv;
// The piece is lit by x (a glow over all of it), y (a line of light along its outline) and z (a band of light
// crossing it; below 0 when none).
flat in vec3 effect;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
// A band along the cut in this colour marks a selected piece; alpha 0 draws none.
uniform vec4 outlineColor;

out vec4 finalColor;

// How far the band of light travels across a piece during its flash, in cells along the diagonal.
const float SWEEP_TRAVEL = 5.0;
const vec3 LIGHT = vec3(1.0, 0.96, 0.82);

// Three quarters of a world unit of depth (see TableProjection): between the piece's shadow and the pieces below.
const float EDGE_DEPTH = 0.75 * 0.5 / 10000.0;

void main()
{
    vec2 p = cellPos;
    // One screen pixel in cell units, taken before anything can discard.
    float pixel = 0.7071 * length(fwidth(p));
    float sd = outline(pieceCell(), p, pixel);

    float coverage = clamp(0.5 - sd / pixel, 0.0, 1.0);
    vec2 slope = vec2(dFdx(sd), dFdy(sd));
    if (coverage <= 0.0)
    {
        discard;
    }

    vec4 picture = texture(texture0, pictureUv);
    float depth = -sd;
    // A soft bevel lit from the top left, and a thin dark line on the cut.
    float rim = 1.0 - smoothstep(0.0, max(0.05, 3.0 * pixel), depth);
    float light = dot(slope, vec2(-0.7071, 0.7071)) / max(length(slope), 1e-6);
    float line = 1.0 - smoothstep(0.4 * pixel, 1.6 * pixel, depth);
    vec3 rgb = picture.rgb * (1.0 + 0.25 * rim * light) * (1.0 - 0.4 * line);
    float band = 1.0 - smoothstep(max(0.04, 3.0 * pixel), max(0.06, 4.5 * pixel), depth);
    rgb = mix(rgb, outlineColor.rgb, outlineColor.a * band);

    float lit = 0.45 * effect.x;
    lit += effect.y * (1.0 - smoothstep(0.0, max(0.1, 4.0 * pixel), depth));
    if (effect.z >= 0.0)
    {
        float centre = (effect.z - 0.5) * SWEEP_TRAVEL;
        float across = (p.x + p.y) * 0.7071 - centre;
        lit += 0.7 * exp(-across * across * 2.0);
    }

    rgb = mix(rgb, LIGHT, clamp(lit, 0.0, 1.0));
    finalColor = vec4(rgb, coverage * picture.a) * colDiffuse;

    // Where the piece is solid it hides its own shadow, drawn after it and just behind it; where its edge
    // fades, it lies just behind that shadow, so the shadow still reaches under the edge.
    gl_FragDepth = finalColor.a >= 0.999 ? gl_FragCoord.z : gl_FragCoord.z + EDGE_DEPTH;
}
