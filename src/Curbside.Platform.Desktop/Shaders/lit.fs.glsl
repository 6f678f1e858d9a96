#version 330
// Forward lighting in linear space: hemisphere ambient, one sun with a shadow map, up to 16 point,
// spot or extra directional lights, emission and fog; wet ground and lying snow on the static world.
// Colours arrive in display space; display and linear space are a square apart (gamma 2), which keeps
// the per-pixel cost low on software drivers.
in vec3 fragPos;
in vec3 fragNormal;
in vec2 fragUv;
in vec4 fragColor;
in vec4 fragShadow;

uniform sampler2D texture0;     // main texture
uniform sampler2D texture1;     // sun shadow map (depth)

// uMat[0] colour (display space), [1] emission rgb (linear, times intensity) + unlit flag,
// [2] x glossiness, y metallic, z double sided, w alpha used, [3] texture tiling (vertex shader),
// [4] x shininess, y its normalisation, z has a main texture
uniform vec4 uMat[5];

uniform vec3 viewPos;
uniform vec3 uAmbientSky;       // linear, times intensity
uniform vec3 uAmbientGround;
uniform vec3 uSunDir;           // the way the sun's light travels
uniform vec3 uSunColor;         // linear, times intensity; black for no sun
uniform vec4 uShadow;           // x on, y texel size, z taps (1: 2x2, 2: 3x3), w strength (0..1)

#define MAX_LIGHTS 16
uniform int uLightCount;
uniform vec4 uLightPos[MAX_LIGHTS];    // xyz position, w kind (0 directional, 1 point, 2 spot)
uniform vec4 uLightDir[MAX_LIGHTS];    // xyz the way the light travels, w range
uniform vec4 uLightColor[MAX_LIGHTS];  // linear rgb times intensity
uniform vec4 uLightSpot[MAX_LIGHTS];   // x cos of the outer half angle, y cos of the inner

uniform float uHighlights;      // 1: specular highlights; 0 leaves them out (the cheapest level)
uniform vec4 uWeather;          // x wet ground 0..1, y snow lying 0..1, z this draw takes weather (the static world)
uniform vec4 uFogColor;         // linear rgb, w mode (0 off, 1 linear, 2 exp, 3 exp squared)
uniform vec4 uFogParams;        // x density, y start, z end

out vec4 finalColor;

vec3 toDisplay(vec3 c) { return sqrt(max(c, vec3(0.0))); }

float sunShadow(float ndl)
{
    vec3 p = fragShadow.xyz / fragShadow.w * 0.5 + 0.5;
    if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
    float ref = p.z - mix(0.0016, 0.0004, ndl);
    float t = uShadow.y;
    float lit;
    if (uShadow.z < 1.5)
    {
        // 2x2 taps half a texel apart
        lit = step(ref, texture(texture1, p.xy + vec2(-0.5, -0.5) * t).r)
            + step(ref, texture(texture1, p.xy + vec2(0.5, -0.5) * t).r)
            + step(ref, texture(texture1, p.xy + vec2(-0.5, 0.5) * t).r)
            + step(ref, texture(texture1, p.xy + vec2(0.5, 0.5) * t).r);
        lit *= 0.25;
    }
    else
    {
        lit = 0.0;
        for (int x = -1; x <= 1; x++)
            for (int y = -1; y <= 1; y++)
                lit += step(ref, texture(texture1, p.xy + vec2(x, y) * t).r);
        lit /= 9.0;
    }
    // fade out towards the edge of the map so its border never shows
    float edge = max(abs(p.x - 0.5), abs(p.y - 0.5)) * 2.0;
    return mix(lit, 1.0, smoothstep(0.8, 1.0, edge));
}

// a hash without sine, which software drivers pay dearly for
float hash(vec2 p)
{
    vec3 q = fract(vec3(p.xyx) * 0.1031);
    q += dot(q, q.yzx + 33.33);
    return fract((q.x + q.y) * q.z);
}

// smooth value noise, enough to break wet patches and snow edges into irregular shapes
float vnoise(vec2 p)
{
    vec2 i = floor(p);
    vec2 f = fract(p);
    f = f * f * (3.0 - 2.0 * f);
    return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), f.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), f.x), f.y);
}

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
    vec4 base = uMat[0] * fragColor;
    // most materials have no texture: skip the fetch (the software rasteriser pays for each one)
    if (uMat[4].z > 0.5) base *= texture(texture0, fragUv);
    vec3 albedo = base.rgb * base.rgb;
    float alpha = uMat[2].w > 0.5 ? base.a : 1.0;
    float dist = length(viewPos - fragPos);
    vec3 color;
    if (uMat[1].w > 0.5)
    {
        color = albedo + uMat[1].rgb;
    }
    else
    {
        vec3 N = normalize(fragNormal);
        vec3 V = (viewPos - fragPos) / max(dist, 0.0001);
        if (uMat[2].z > 0.5 && dot(N, V) < 0.0) N = -N;
        float gloss = clamp(uMat[2].x, 0.0, 1.0);
        float metal = clamp(uMat[2].y, 0.0, 1.0);
        float shininess = uMat[4].x;
        float specularNorm = uMat[4].y;
        float wet = 0.0;
        if (uWeather.z > 0.5)
        {
            // snow settles on whatever faces up above the ground: roofs, branches, the tops of props
            if (uWeather.y > 0.0 && N.y > 0.25 && fragPos.y > 0.06)
            {
                float cover = uWeather.y * smoothstep(0.42, 0.72, N.y + (vnoise(fragPos.xz * 2.5) - 0.5) * 0.35);
                albedo = mix(albedo, vec3(0.8, 0.83, 0.88), cover);
                gloss = mix(gloss, 0.15, cover);
                metal *= 1.0 - cover;
            }
            // rain lies on the ground in a film with deeper patches
            if (uWeather.x > 0.0 && N.y > 0.75 && fragPos.y < 0.5)
            {
                wet = uWeather.x * smoothstep(0.75, 0.95, N.y) * (1.0 - smoothstep(0.2, 0.5, fragPos.y));
                wet *= mix(0.7, 1.0, smoothstep(0.3, 0.7, vnoise(fragPos.xz * 0.3)));
                albedo *= 1.0 - 0.5 * wet;
                gloss = mix(gloss, 1.0, wet);
            }
        }
        vec3 diffuse = albedo * (1.0 - 0.85 * metal);
        vec3 f0 = mix(vec3(0.04), albedo, metal);
        float nv = clamp(dot(N, V), 0.0, 1.0);
        // a touch of fresnel so glossy paint picks up the sky at grazing angles
        float k = 1.0 - nv;
        float k2 = k * k;
        vec3 fresnel = f0 + (1.0 - f0) * (k2 * k2 * k) * gloss;

        vec3 ambient = mix(uAmbientGround, uAmbientSky, N.y * 0.5 + 0.5);
        color = ambient * (diffuse + fresnel * 0.35);
        // a wet film mirrors the grey sky, more towards the horizon
        if (wet > 0.0) color += (uFogColor.rgb * 0.7 + uAmbientSky * 0.5) * wet * (0.06 + 0.94 * k2 * k2 * k);

        vec3 L = -uSunDir;
        float ndl = dot(N, L);
        if (ndl > 0.0)
        {
            float specular = 0.0;
            if (uHighlights > 0.5)
            {
                vec3 H = normalize(L + V);
                specular = pow(max(dot(N, H), 0.0), shininess) * specularNorm * gloss;
            }
            float shade = uShadow.x > 0.5 ? mix(1.0, sunShadow(ndl), uShadow.w) : 1.0;
            color += (diffuse + fresnel * specular) * uSunColor * ndl * shade;
        }

        for (int i = 0; i < uLightCount; i++)
        {
            vec3 l;
            float att = 1.0;
            int kind = int(uLightPos[i].w + 0.5);
            if (kind == 0)
            {
                l = -uLightDir[i].xyz;
            }
            else
            {
                vec3 d = uLightPos[i].xyz - fragPos;
                float r = max(uLightDir[i].w, 0.001);
                float dd = length(d);
                if (dd >= r) continue;
                l = d / max(dd, 0.0001);
                float x = dd / r;
                float window = clamp(1.0 - x * x, 0.0, 1.0);
                att = window * window / (1.0 + 8.0 * x * x);
                if (kind == 2)
                {
                    float c = dot(-l, uLightDir[i].xyz);
                    att *= smoothstep(uLightSpot[i].x, uLightSpot[i].y, c);
                }
            }
            float nl = dot(N, l);
            if (nl <= 0.0 || att <= 0.0) continue;
            float specular = 0.0;
            if (uHighlights > 0.5)
            {
                vec3 H = normalize(l + V);
                specular = pow(max(dot(N, H), 0.0), shininess) * specularNorm * gloss;
            }
            color += (diffuse + fresnel * specular) * uLightColor[i].rgb * nl * att;
        }
        color += uMat[1].rgb;
    }
    float f = fogFactor(dist);
    color = mix(uFogColor.rgb, color, f);
    finalColor = vec4(toDisplay(color), alpha);
}
