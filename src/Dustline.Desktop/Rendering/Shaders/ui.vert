// The UI in one batch: every shape and glyph of a frame is a quad in one buffer, each vertex carrying its shape's
// look, so the painter draws runs of them in one call instead of one call per shape.
layout(location = 0) in vec2 vertexPosition;   // window pixels
layout(location = 1) in vec2 vertexTexCoord;   // 0..1 across a shape (y up), or a glyph's place in its font
layout(location = 2) in vec4 vertexColor;
layout(location = 3) in vec2 shapeSize;        // logical pixels
layout(location = 4) in vec4 shapeParams;      // corner radius, softness, outline width, sheen
layout(location = 5) in vec4 shapeOutline;
layout(location = 6) in vec2 shapeFill;        // fill method, fill amount
layout(location = 7) in vec3 shapeSprite;      // the picture's layer of the sprite array (below 0: none), its share of the layer

uniform mat4 mvp;

out vec2 fragTexCoord;
out vec4 fragColor;
flat out vec2 fragSize;
flat out vec4 fragParams;
flat out vec4 fragOutline;
flat out vec2 fragFill;
flat out vec3 fragSprite;

void main()
{
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    fragSize = shapeSize;
    fragParams = shapeParams;
    fragOutline = shapeOutline;
    fragFill = shapeFill;
    fragSprite = shapeSprite;
    gl_Position = mvp * vec4(vertexPosition, 0.0, 1.0);
}
