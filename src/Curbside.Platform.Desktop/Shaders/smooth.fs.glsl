#version 330
// Edge smoothing of the finished 3D picture, in place of multisampling (which software drivers pay for
// on every sample): where the brightness changes sharply across a pixel, the picture is blended along
// the edge instead of across it. Four bilinear taps at the pixel's corners find the edge and its
// direction; two or four taps along it give the colour.
in vec2 fragTexCoord;
uniform sampler2D texture0;
uniform vec2 uTexel;            // one pixel of the picture in texture coordinates
out vec4 finalColor;

float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

void main()
{
    vec2 uv = fragTexCoord;
    vec3 rgbM = texture(texture0, uv).rgb;
    float nw = luma(texture(texture0, uv + vec2(-0.5, -0.5) * uTexel).rgb);
    float ne = luma(texture(texture0, uv + vec2(0.5, -0.5) * uTexel).rgb);
    float sw = luma(texture(texture0, uv + vec2(-0.5, 0.5) * uTexel).rgb);
    float se = luma(texture(texture0, uv + vec2(0.5, 0.5) * uTexel).rgb);
    float m = luma(rgbM);
    float lo = min(m, min(min(nw, ne), min(sw, se)));
    float hi = max(m, max(max(nw, ne), max(sw, se)));
    // flat areas and faint edges keep their pixel
    if (hi - lo < max(0.04, hi * 0.125))
    {
        finalColor = vec4(rgbM, 1.0);
        return;
    }
    vec2 dir = vec2((sw + se) - (nw + ne), (nw + sw) - (ne + se));
    float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
    float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
    dir = clamp(dir * scale, vec2(-6.0), vec2(6.0)) * uTexel;
    vec3 a = 0.5 * (texture(texture0, uv - dir * (1.0 / 6.0)).rgb + texture(texture0, uv + dir * (1.0 / 6.0)).rgb);
    vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
    float lb = luma(b);
    // the wide blend may reach across another edge; then the narrow one is kept
    finalColor = vec4(lb < lo || lb > hi ? a : b, 1.0);
}
