#version 330
// The UI's pixels, premultiplied. What a vertex draws (shape.x):
//   0 its colour as it is (tessellated polygons, their edges faded in the colour's alpha)
//   1 a rounded rectangle: filled, or its outline when shape.z (the width) is above 0, or a soft
//     shadow when shape.w (the blur) is above 0; a circle is a rectangle as round as it is wide, and
//     box.zw cuts it to a sector unless it is (0, -1)
//   2 a premultiplied texture (the UI atlas) times the colour
//   3 a straight-alpha texture times the colour
// Everything is worked out on every path and the answer picked at the end: the software rasteriser
// runs both sides of a branch anyway, so this costs one texture read and a few dozen operations.
in vec2 local;
flat in vec4 shape;
flat in vec4 box;
in vec4 color;
uniform sampler2D texture0;
out vec4 finalColor;

float roundedBox(vec2 p, vec2 b, float r)
{
    vec2 q = abs(p) - b + r;
    return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
}

void main()
{
    vec4 t = texture(texture0, local);
    t.rgb *= shape.x > 2.5 ? t.a : 1.0;
    vec4 base = vec4(color.rgb * color.a, color.a);

    // pixels per unit of the shape's frame
    vec2 dx = dFdx(local);
    float k = inversesqrt(max(dot(dx, dx), 1e-10));
    float radius = shape.y;
    float width = shape.z;
    float blur = shape.w;
    float d = roundedBox(local, box.xy, radius);
    float e = width > 0.0 ? abs(d) - 0.5 * width : d;
    // a sector: the distance to the nearer of its two edges, its middle along +y
    vec2 q = vec2(abs(local.x), local.y);
    vec2 c = box.zw;
    float m = length(q - c * max(dot(q, c), 0.0)) * sign(c.y * q.x - c.x * q.y);
    e = c.y > -0.9999 ? max(e, m) : e;
    float cover = clamp(min(0.5 - e * k, width > 0.0 ? width * k : 1.0), 0.0, 1.0);
    // the shadow: full half the blur inside the edge, 0.42 on it, gone half the blur outside
    float inset = max(min(0.5 * blur, min(box.x, box.y)), 1e-3);
    float soft = d < 0.0 ? mix(0.42, 1.0, clamp(-d / inset, 0.0, 1.0)) : mix(0.42, 0.0, clamp(d / max(0.5 * blur, 1e-3), 0.0, 1.0));
    cover = blur > 0.0 ? soft : cover;

    vec4 drawn = base * (shape.x < 0.5 ? 1.0 : cover);
    finalColor = shape.x > 1.5 ? t * base : drawn;
}
