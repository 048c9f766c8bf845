// What the piece, shadow and cut preview shaders share: the outline cut from a piece's edge codes and the
// puzzle's cut. The loader puts this after the version line and before the shader's own part. CutOutline.cs
// works out the same outlines on the CPU, where the tests check that neighbours fit: keep the two alike.

// x: the style (0 classic, 1 varied, 2 straight, 3 wavy), y: the seed its shapes come from, z and w: the grid's
// columns and rows (0 for the classic cut, which needs neither).
uniform ivec4 cut;

const int CLASSIC = 0;
const int VARIED = 1;
const int STRAIGHT_CUT = 2;
const int WAVY = 3;

// What the cut's random numbers are drawn for (see CutHash.cs).
const int VERTEX = 0;
const int UPRIGHT = 1;
const int ACROSS = 2;
const int CODE_DRAW = 15;

const int STRAIGHT = 14;
const float JITTER = 0.04;
const float NECK_BLEND = 0.05;
const float BASE_BLEND = 0.04;

// The classic cut's seven outlines, one per pair of codes: a neck (a capsule) leading to a round head. Each is
// given in the frame of its edge, shared by the two pieces that meet there: s runs along the edge from 0 to 1 in
// the direction of the world axis, d is the distance from the edge line towards the piece that receives the
// tab. Every outline stays inside the wedge d < min(s, 1 - s), so the tabs and blanks of different sides
// never touch, and clear of the wedge boundaries by more than the bevel's width.
// x: neck centre along the edge, y: neck half-width, z: head depth, w: head radius across the edge.
const vec4 OUTLINES[7] = vec4[7](
    vec4(0.50, 0.090, 0.190, 0.150),
    vec4(0.47, 0.080, 0.180, 0.130),
    vec4(0.53, 0.100, 0.180, 0.140),
    vec4(0.50, 0.075, 0.185, 0.130),
    vec4(0.46, 0.095, 0.185, 0.140),
    vec4(0.54, 0.085, 0.200, 0.125),
    vec4(0.50, 0.105, 0.170, 0.150));

// x: how far the head leans along the edge from the neck, y: how much wider than deep the head is.
const vec2 HEADS[7] = vec2[7](
    vec2(0.0, 1.0), vec2(0.0, 1.1), vec2(0.0, 0.92), vec2(0.035, 1.0),
    vec2(0.03, 1.08), vec2(-0.035, 0.9), vec2(0.0, 1.0));

// One cell as the cut makes it, in cell units about its centre. Sides go left, right, top, bottom, as the edge
// codes do. A varied side: neck centre, neck half-width, head depth, head radius, and its lean and width; a
// wavy side: the height of its bump and how much higher it rises towards one end.
struct Cell
{
    ivec4 codes;
    vec4 lower;
    vec4 upper;
    vec4 sides[4];
    vec2 leans[4];
};

uint mixBits(uint x)
{
    x ^= x >> 16u;
    x *= 0x9E3779B1u;
    x ^= x >> 15u;
    x *= 0x85EBCA6Bu;
    x ^= x >> 16u;
    return x;
}

uint keyOf(int kind, ivec2 at, int n)
{
    uint h = mixBits(uint(at.x) | (uint(at.y) << 12u) | (uint(kind) << 24u));
    return mixBits(h ^ uint(cut.y) ^ (uint(n) * 0x9E3779B1u));
}

float unitOf(int kind, ivec2 at, int n)
{
    return float(keyOf(kind, at, n) >> 8u) * (1.0 / 16777216.0);
}

int codeAt(int kind, ivec2 at)
{
    return int(keyOf(kind, at, CODE_DRAW) % 14u);
}

// The edge codes of a cell of the cut (left, right, top, bottom), as the game gives its pieces.
ivec4 codesOf(ivec2 c)
{
    return ivec4(
        c.x > 0 ? codeAt(UPRIGHT, c) ^ 1 : STRAIGHT,
        c.x < cut.z - 1 ? codeAt(UPRIGHT, c + ivec2(1, 0)) : STRAIGHT,
        c.y < cut.w - 1 ? codeAt(ACROSS, c + ivec2(0, 1)) : STRAIGHT,
        c.y > 0 ? codeAt(ACROSS, c) ^ 1 : STRAIGHT);
}

// A corner of the varied cut moves off the grid; on a border only along it.
vec2 jitterAt(ivec2 v, bool acrossBorder, bool upBorder)
{
    if (cut.x != VARIED)
    {
        return vec2(0.0);
    }

    vec2 j = 2.0 * vec2(unitOf(VERTEX, v, 0), unitOf(VERTEX, v, 1)) - 1.0;
    return JITTER * vec2(acrossBorder ? 0.0 : j.x, upBorder ? 0.0 : j.y);
}

Cell cellOf(ivec2 c, ivec4 codes)
{
    Cell cell;
    cell.codes = codes;
    bvec4 straight = equal(codes, ivec4(STRAIGHT));
    cell.lower = vec4(vec2(-0.5, -0.5) + jitterAt(c, straight.x, straight.w), vec2(0.5, -0.5) + jitterAt(c + ivec2(1, 0), straight.y, straight.w));
    cell.upper = vec4(vec2(-0.5, 0.5) + jitterAt(c + ivec2(0, 1), straight.x, straight.z), vec2(0.5, 0.5) + jitterAt(c + ivec2(1, 1), straight.y, straight.z));
    ivec3 keys[4] = ivec3[4](ivec3(UPRIGHT, c), ivec3(UPRIGHT, c + ivec2(1, 0)), ivec3(ACROSS, c + ivec2(0, 1)), ivec3(ACROSS, c));
    for (int k = 0; k < 4; k++)
    {
        cell.sides[k] = vec4(0.0);
        cell.leans[k] = vec2(0.0);
        int kind = keys[k].x;
        ivec2 at = keys[k].yz;
        if (cut.x == VARIED)
        {
            cell.sides[k] = vec4(
                0.5 + 0.05 * (2.0 * unitOf(kind, at, 0) - 1.0),
                0.07 + 0.03 * unitOf(kind, at, 1),
                0.16 + 0.025 * unitOf(kind, at, 2),
                0.105 + 0.03 * unitOf(kind, at, 3));
            cell.leans[k] = vec2(0.025 * (2.0 * unitOf(kind, at, 4) - 1.0), 0.92 + 0.16 * unitOf(kind, at, 5));
        }
        else if (cut.x == WAVY)
        {
            float up = unitOf(kind, at, 2) < 0.5 ? 1.0 : -1.0;
            cell.sides[k] = vec4(up * (0.05 + 0.05 * unitOf(kind, at, 0)), 0.05 * (2.0 * unitOf(kind, at, 1) - 1.0), 0.0, 0.0);
        }
    }

    return cell;
}

float smoothMin(float a, float b, float k)
{
    float h = max(k - abs(a - b), 0.0) / k;
    return min(a, b) - h * h * k * 0.25;
}

float capsule(vec2 p, vec2 a, vec2 b, float r)
{
    vec2 pa = p - a;
    vec2 ba = b - a;
    float h = clamp(dot(pa, ba) / dot(ba, ba), 0.0, 1.0);
    return length(pa - ba * h) - r;
}

float tabOf(vec4 o, vec2 h, vec2 e)
{
    vec2 head = vec2(o.x + h.x, o.z);
    float neck = capsule(e, vec2(o.x, -0.15), head, o.y);
    // An ellipse through a scaled circle: not an exact distance, but the same on both pieces.
    vec2 radii = vec2(o.w * h.y, o.w);
    float ball = (length((e - head) / radii) - 1.0) * min(radii.x, radii.y);
    return smoothMin(neck, ball, NECK_BLEND);
}

float box(vec2 p)
{
    vec2 q = abs(p) - 0.5;
    return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0);
}

// Only the side whose wedge holds this point can change the square's outline here.
int wedgeCode(ivec4 codes, vec2 p)
{
    return abs(p.x) >= abs(p.y) ? (p.x < 0.0 ? codes.r : codes.g) : (p.y < 0.0 ? codes.a : codes.b);
}

float classicOutline(ivec4 codes, vec2 p, float pixel)
{
    float sd = box(p);
    bool across = abs(p.x) >= abs(p.y);
    int code = wedgeCode(codes, p);
    if (code < STRAIGHT)
    {
        float outward = (across ? abs(p.x) : abs(p.y)) - 0.5;
        float along = (across ? p.y : p.x) + 0.5;
        // The even code of a pair carries the tab, the odd one the blank it fills. Near the edge the body's
        // distance is +-d on the two pieces, so these two blends are exact mirror images: no gap, no overlap.
        bool isTab = (code & 1) == 0;
        float t = tabOf(OUTLINES[code >> 1], HEADS[code >> 1], vec2(along, isTab ? outward : -outward));
        sd = isTab ? smoothMin(sd, t, BASE_BLEND) : -smoothMin(-sd, t, BASE_BLEND);
        // Both pieces reach half a pixel past an inner edge, so whichever is drawn second fades onto the
        // other rather than onto the table: an assembled board shows no seam of background.
        sd -= 0.5 * pixel;
    }

    return sd;
}

// The body is the quadrilateral of the corners, the largest of its four edge distances; the side that gives it
// holds this point's tab. That side changes on the bisectors of the corners, which the tabs keep well clear of.
float shapedOutline(Cell cell, vec2 p, float pixel)
{
    vec2 corners[4] = vec2[4](cell.lower.xy, cell.lower.zw, cell.upper.xy, cell.upper.zw);
    const ivec2 ENDS[4] = ivec2[4](ivec2(0, 2), ivec2(1, 3), ivec2(2, 3), ivec2(0, 1));
    const float TURNS[4] = float[4](-1.0, 1.0, -1.0, 1.0);
    float sd = -1e9;
    int side = 0;
    float along = 0.0;
    for (int k = 0; k < 4; k++)
    {
        vec2 a = corners[ENDS[k].x];
        vec2 ab = corners[ENDS[k].y] - a;
        float length2 = dot(ab, ab);
        vec2 normal = TURNS[k] * vec2(ab.y, -ab.x) * inversesqrt(length2);
        float d = dot(p - a, normal);
        float s = dot(p - a, ab) / length2;
        int code = cell.codes[k];
        if (cut.x == WAVY && code < STRAIGHT)
        {
            vec4 wave = cell.sides[k];
            // A bump over the edge, 4t(1 - t), times a height that runs from one end to the other: polynomials,
            // which cost the software renderer far less than waves of sines. Past its ends an edge goes on straight.
            float t = clamp(s, 0.0, 1.0);
            float bump = 4.0 * t * (1.0 - t);
            float lift = wave.x + wave.y * (2.0 * t - 1.0);
            float height = bump * lift;
            float slope = (4.0 * (1.0 - 2.0 * t) * lift + bump * 2.0 * wave.y) * inversesqrt(length2);
            float outward = (code & 1) == 0 ? 1.0 : -1.0;
            d = (d - outward * height) * inversesqrt(1.0 + slope * slope);
        }

        if (d > sd)
        {
            sd = d;
            side = k;
            along = s;
        }
    }

    int edge = cell.codes[side];
    if (edge >= STRAIGHT)
    {
        return sd;
    }

    if (cut.x == VARIED)
    {
        bool isTab = (edge & 1) == 0;
        float t = tabOf(cell.sides[side], cell.leans[side], vec2(along, isTab ? sd : -sd));
        sd = isTab ? smoothMin(sd, t, BASE_BLEND) : -smoothMin(-sd, t, BASE_BLEND);
    }

    return sd - 0.5 * pixel;
}

// Signed distance to the piece's outline in cells (negative inside), for a point p in cell units.
float outline(Cell cell, vec2 p, float pixel)
{
    if (cut.x == CLASSIC)
    {
        return classicOutline(cell.codes, p, pixel);
    }

    if (cut.x == STRAIGHT_CUT)
    {
        return box(p) - (wedgeCode(cell.codes, p) < STRAIGHT ? 0.5 * pixel : 0.0);
    }

    return shapedOutline(cell, p, pixel);
}
