#version 330
// the sky gradient with the sun's disc, stars at night and the fog's haze at the horizon
in vec2 ndc;
uniform vec3 uCamRight;
uniform vec3 uCamUp;
uniform vec3 uCamForward;
uniform vec2 uTanHalf;      // tan of the half view angles (x with aspect); 0 for orthographic
uniform vec3 uSkyTop;       // display space
uniform vec3 uSkyHorizon;
uniform vec3 uSkyGround;
uniform vec3 uSunDir;       // the way sunlight travels
uniform vec3 uSunColor;     // display space, 0 for no sun
uniform float uStars;
uniform vec4 uFog;          // rgb display space, w amount at the horizon (0 without fog)
out vec4 finalColor;

float hash(vec3 p)
{
    p = fract(p * 0.3183099 + 0.1);
    p *= 17.0;
    return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
}

void main()
{
    vec3 dir = normalize(uCamForward + ndc.x * uTanHalf.x * uCamRight + ndc.y * uTanHalf.y * uCamUp);
    float h = dir.y;
    vec3 sky;
    if (h >= 0.0)
        sky = mix(uSkyHorizon, uSkyTop, pow(clamp(h, 0.0, 1.0), 0.55));
    else
        sky = mix(uSkyHorizon, uSkyGround, pow(clamp(-h * 4.0, 0.0, 1.0), 0.6));
    vec3 toSun = -uSunDir;
    float s = max(dot(dir, toSun), 1e-6);
    // three powers of one number from one logarithm: the disc, its glow and the wide haze
    float ls = log2(s);
    sky += uSunColor * (exp2(900.0 * ls) * 3.0 + exp2(40.0 * ls) * 0.18 + exp2(6.0 * ls) * 0.08) * step(-0.02, h);
    if (uStars > 0.0 && h > 0.0)
    {
        vec3 cell = floor(dir * 260.0);
        float star = step(0.9965, hash(cell));
        float twinkle = 0.6 + 0.4 * hash(cell + 7.0);
        sky += vec3(star * twinkle * uStars * smoothstep(0.02, 0.25, h));
    }
    float haze = uFog.w * (1.0 - smoothstep(0.0, 0.3, abs(h)));
    sky = mix(sky, uFog.rgb, clamp(haze, 0.0, 1.0));
    finalColor = vec4(sky, 1.0);
}
