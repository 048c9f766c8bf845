// The cut drawn over a picture: a light line with a dark rim along every outline of the grid, which covers the
// rectangle drawn. Each point works out the cell it lies in; a tab reaching into it is the same line as the
// blank it fills.

in vec2 uv;
in vec4 tint;

uniform vec4 colDiffuse;

out vec4 finalColor;

void main()
{
    vec2 g = vec2(uv.x, 1.0 - uv.y) * vec2(cut.zw);
    ivec2 c = clamp(ivec2(floor(g)), ivec2(0), cut.zw - 1);
    vec2 p = g - vec2(c) - 0.5;
    float pixel = 0.7071 * length(fwidth(g));
    float d = abs(outline(cellOf(c, codesOf(c)), p, 0.0));
    float line = 1.0 - smoothstep(0.4 * pixel, 1.2 * pixel, d);
    float rim = 1.0 - smoothstep(1.2 * pixel, 2.2 * pixel, d);
    vec4 colour = mix(vec4(0.0, 0.0, 0.0, 0.45 * rim), vec4(tint.rgb, 1.0), line);
    finalColor = colour * vec4(1.0, 1.0, 1.0, tint.a * colDiffuse.a);
}
