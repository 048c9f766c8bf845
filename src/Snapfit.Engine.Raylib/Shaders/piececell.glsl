// The piece's cell as its vertices worked it out (see piece.vert), for the piece and shadow shaders.

in vec2 cellPos;
flat in ivec4 edgeCodes;
flat in vec4 cornersLow;
flat in vec4 cornersHigh;
flat in vec4 sideShapes[4];
flat in vec2 sideLeans[4];

Cell pieceCell()
{
    Cell cell;
    cell.codes = edgeCodes;
    cell.lower = cornersLow;
    cell.upper = cornersHigh;
    cell.sides = sideShapes;
    cell.leans = sideLeans;
    return cell;
}
