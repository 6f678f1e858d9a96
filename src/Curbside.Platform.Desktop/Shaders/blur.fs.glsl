#version 330
// one direction of a 9-tap gaussian, in five bilinear fetches
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec2 uStep;     // one texel along the blur's direction
out vec4 finalColor;
void main()
{
    vec2 a = uStep * 1.3846154;
    vec2 b = uStep * 3.2307692;
    vec4 c = texture(texture0, fragTexCoord) * 0.2270270
           + (texture(texture0, fragTexCoord + a) + texture(texture0, fragTexCoord - a)) * 0.3162162
           + (texture(texture0, fragTexCoord + b) + texture(texture0, fragTexCoord - b)) * 0.0702703;
    finalColor = vec4(c.rgb, 1.0) * fragColor;
}
