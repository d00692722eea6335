// The 3D view, drawn smaller than the window, stretched over it with smooth filtering.
in vec3 vertexPosition;
out vec2 fragTexCoord;

void main()
{
    fragTexCoord = vertexPosition.xy * 0.5 + 0.5;
    gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
}
