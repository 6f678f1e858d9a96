#version 330
// the UI's vertex stream: a shape is a quad that carries its own outline, worked out in the fragment shader
in vec3 vertexPosition;   // x, y in window pixels; z: a soft shadow's blur
in vec2 vertexTexCoord;   // shapes: the point in the shape's own frame, in pixels; textures: where to sample
in vec3 vertexNormal;     // what to draw, the corner radius, the outline's width
in vec4 vertexTangent;    // half the rectangle's size, and a sector's half-angle (sin, cos)
in vec4 vertexColor;
uniform mat4 mvp;
out vec2 local;
flat out vec4 shape;
flat out vec4 box;
out vec4 color;
void main()
{
    local = vertexTexCoord;
    shape = vec4(vertexNormal, vertexPosition.z);
    box = vertexTangent;
    color = vertexColor;
    gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
}
