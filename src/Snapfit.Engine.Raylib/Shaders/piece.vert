#version 330

// A piece is a square of two cells by two: its own cell in the middle and half a cell of room for tabs on
// every side. The four edge codes arrive as raw bytes in the vertex colour.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec2 vertexTexCoord2;
in vec4 vertexColor;
in vec3 vertexNormal;

uniform mat4 mvp;

out vec2 pictureUv;
out vec2 cellPos;
flat out ivec4 edgeCodes;
flat out vec3 effect;

void main()
{
    // The board's picture coordinates span [0, 0.5] x [0, 2]; texture rows start at the top of the picture.
    pictureUv = vec2(2.0 * vertexTexCoord.x, 1.0 - 0.5 * vertexTexCoord.y);
    // Cell units centred on the piece: the body is [-0.5, 0.5] on both axes.
    cellPos = vertexTexCoord2 * 2.0 - 1.0;
    edgeCodes = ivec4(round(vertexColor * 255.0));
    // The normal carries no normal: it says how this quad is drawn (see piece.frag).
    effect = vertexNormal;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
