// The sky: a grid over the screen whose corners carry their sky colour, on the far plane behind everything.
in vec3 vertexPosition;
in vec4 vertexColor;
out vec4 fragColor;

void main()
{
    fragColor = vertexColor;
    gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
}
