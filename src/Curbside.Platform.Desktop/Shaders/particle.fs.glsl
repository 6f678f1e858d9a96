#version 330
in vec2 fragUv;
in vec4 fragColor;
in vec3 fragPos;
in vec3 fragLight;          // the scene's and the lamps' light on this particle (display space)
uniform sampler2D texture0;
uniform vec3 viewPos;
uniform vec4 uFogColor;     // display space rgb, w mode
uniform vec4 uFogParams;
uniform float uAdditive;    // 1 while glowing particles are drawn: fog fades them out instead of greying them
out vec4 finalColor;

float fogFactor(float dist)
{
    int mode = int(uFogColor.w + 0.5);
    if (mode == 1) return clamp((uFogParams.z - dist) / max(uFogParams.z - uFogParams.y, 0.001), 0.0, 1.0);
    if (mode == 2) return exp(-uFogParams.x * dist);
    if (mode == 3) { float k = uFogParams.x * dist; return exp(-k * k); }
    return 1.0;
}

void main()
{
    vec4 c = texture(texture0, fragUv) * fragColor;
    c.rgb *= fragLight;
    float dist = length(viewPos - fragPos);
    float f = fogFactor(dist);
    // a drop or flake brushing the lens would smear across the screen: those fade out
    c.a *= smoothstep(0.8, 3.0, dist);
    c.rgb = uAdditive > 0.5 ? c.rgb * f : mix(uFogColor.rgb, c.rgb, f);
    c.a *= mix(0.3, 1.0, f);
    finalColor = c;
}
