// A piece's shadow: its own outline, blurred, on a quad moved down and right. Nothing here discards or writes
// depth, so the renderer skips every pixel that the piece itself, drawn just before at a nearer depth, covers.

// x: minus the softness of the edge, in cells; y: how dark the shadow is.
flat in vec3 effect;

uniform vec4 colDiffuse;

out vec4 finalColor;

void main()
{
    float pixel = 0.7071 * length(fwidth(cellPos));
    float soft = max(-effect.x, pixel);
    float shade = effect.y * (1.0 - smoothstep(-soft, soft, outline(pieceCell(), cellPos, pixel)));
    finalColor = vec4(0.0, 0.0, 0.0, shade * colDiffuse.a);
}
