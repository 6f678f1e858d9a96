#version 330
// lit surfaces: world position, normal and the sun's shadow-map position per vertex
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform mat4 uLightVP;
uniform vec4 uMat[5];

out vec3 fragPos;
out vec3 fragNormal;
out vec2 fragUv;
out vec4 fragColor;
out vec4 fragShadow;

void main()
{
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    fragPos = world.xyz;
    fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
    fragUv = vertexTexCoord * uMat[3].xy + uMat[3].zw;
    fragColor = vertexColor;
    fragShadow = uLightVP * world;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
