// Casters into a shadow map: only the depth counts.
in vec3 vertexPosition;
layout(location = 8) in mat4 instanceTransform;    // slots the meshes' own attributes never use
uniform mat4 viewProjection;

void main()
{
    gl_Position = viewProjection * (instanceTransform * vec4(vertexPosition, 1.0));
}
