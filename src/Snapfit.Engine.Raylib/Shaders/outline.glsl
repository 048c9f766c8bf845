// What the piece and shadow shaders share: the outline cut from a piece's edge codes. The loader puts this
// after the version line and before the shader's own part.

in vec2 cellPos;
flat in ivec4 edgeCodes;

// The seven outlines, one per pair of codes: a neck (a capsule) leading to a round head. Each is given in
// the frame of its edge, shared by the two pieces that meet there: s runs along the edge from 0 to 1 in the
// direction of the world axis, d is the distance from the edge line towards the piece that receives the
// tab. Every outline stays inside the wedge d < min(s, 1 - s), so the tabs and blanks of different sides
// never touch.
// Every outline stays clear of the wedge boundaries by more than the bevel's width.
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

const int STRAIGHT = 14;
const float NECK_BLEND = 0.05;
const float BASE_BLEND = 0.04;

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

float tab(int shape, vec2 e)
{
    vec4 o = OUTLINES[shape];
    vec2 h = HEADS[shape];
    vec2 head = vec2(o.x + h.x, o.z);
    float neck = capsule(e, vec2(o.x, -0.15), head, o.y);
    // An ellipse through a scaled circle: not an exact distance, but the same on both pieces.
    vec2 radii = vec2(o.w * h.y, o.w);
    float ball = (length((e - head) / radii) - 1.0) * min(radii.x, radii.y);
    return smoothMin(neck, ball, NECK_BLEND);
}

// Signed distance to the piece's outline in cells (negative inside), for a point p in cell units.
float outline(vec2 p, float pixel)
{
    vec2 q = abs(p) - 0.5;
    float sd = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0);

    // Only the side whose wedge holds this point can change the outline here.
    bool across = abs(p.x) >= abs(p.y);
    int code = across ? (p.x < 0.0 ? edgeCodes.r : edgeCodes.g) : (p.y < 0.0 ? edgeCodes.a : edgeCodes.b);
    if (code < STRAIGHT)
    {
        float outward = (across ? abs(p.x) : abs(p.y)) - 0.5;
        float along = (across ? p.y : p.x) + 0.5;
        // The even code of a pair carries the tab, the odd one the blank it fills. Near the edge the body's
        // distance is +-d on the two pieces, so these two blends are exact mirror images: no gap, no overlap.
        bool isTab = (code & 1) == 0;
        float t = tab(code >> 1, vec2(along, isTab ? outward : -outward));
        sd = isTab ? smoothMin(sd, t, BASE_BLEND) : -smoothMin(-sd, t, BASE_BLEND);
        // Both pieces reach half a pixel past an inner edge, so whichever is drawn second fades onto the
        // other rather than onto the table: an assembled board shows no seam of background.
        sd -= 0.5 * pixel;
    }

    return sd;
}
