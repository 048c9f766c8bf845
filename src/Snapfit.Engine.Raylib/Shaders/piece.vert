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
flat out vec4 cornersLow;
flat out vec4 cornersHigh;
flat out vec4 sideShapes[4];
flat out vec2 sideLeans[4];

void main()
{
    // The board's picture coordinates span [0, 0.5] x [0, 2]; texture rows start at the top of the picture.
    pictureUv = vec2(2.0 * vertexTexCoord.x, 1.0 - 0.5 * vertexTexCoord.y);
    // Cell units centred on the piece: the body is [-0.5, 0.5] on both axes.
    cellPos = vertexTexCoord2 * 2.0 - 1.0;
    edgeCodes = ivec4(round(vertexColor * 255.0));
    // The normal carries no normal: it says how this quad is drawn (see piece.frag).
    effect = vertexNormal;

    // The board shows the picture once, so the cell a piece shows is where its body's middle falls on it.
    ivec2 cell = ivec2(0);
    if (cut.x != CLASSIC)
    {
        vec2 board = vec2(pictureUv.x, 1.0 - pictureUv.y) * vec2(cut.zw) - cellPos;
        cell = ivec2(floor(board));
    }

    Cell shape = cellOf(cell, edgeCodes);
    cornersLow = shape.lower;
    cornersHigh = shape.upper;
    sideShapes = shape.sides;
    sideLeans = shape.leans;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
