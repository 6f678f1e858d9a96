#version 330
// particles: camera-facing quads built on the CPU, in world space, lit per corner by the lamps and
// headlights near them so rain and snow shine in their beams
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;
uniform mat4 mvp;
uniform vec3 uLight;        // the scene's brightness on particles (display space)
uniform float uLamps;       // how much the lamps add (0 for glowing particles)

#define MAX_LIGHTS 16
uniform int uLightCount;
uniform vec4 uLightPos[MAX_LIGHTS];    // as the lit shader's
uniform vec4 uLightDir[MAX_LIGHTS];
uniform vec4 uLightColor[MAX_LIGHTS];
uniform vec4 uLightSpot[MAX_LIGHTS];

out vec2 fragUv;
out vec4 fragColor;
out vec3 fragPos;
out vec3 fragLight;
void main()
{
    fragUv = vertexTexCoord;
    fragColor = vertexColor;
    fragPos = vertexPosition;
    vec3 sum = vec3(0.0);
    if (uLamps > 0.0)
    {
        for (int i = 0; i < uLightCount; i++)
        {
            int kind = int(uLightPos[i].w + 0.5);
            if (kind == 0) continue;
            vec3 d = vertexPosition - uLightPos[i].xyz;
            float r = max(uLightDir[i].w, 0.001);
            float dd = length(d);
            if (dd >= r) continue;
            float x = dd / r;
            float window = 1.0 - x * x;
            float att = window * window / (1.0 + 8.0 * x * x);
            if (kind == 2) att *= smoothstep(uLightSpot[i].x, uLightSpot[i].y, dot(d / max(dd, 0.0001), uLightDir[i].xyz));
            sum += uLightColor[i].rgb * att;
        }
    }
    fragLight = sqrt(min(uLight * uLight + sum * uLamps, vec3(2.2)));
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
