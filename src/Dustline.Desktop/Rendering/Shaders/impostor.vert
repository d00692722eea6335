// Far copies of scenery as impostors (see ImpostorBaker): one quad a copy, stood on the copy's origin and turned
// about the upright to face the camera, showing the two baked views nearest the way the camera looks at the copy.
layout(location = 0) in vec2 vertexCorner;     // x −1..1 across, y 0..1 up the baked height
layout(location = 1) in vec4 vertexPlacement;  // xyz the copy's origin, w its scale
layout(location = 2) in vec4 vertexAxes;       // the copy's own X (xy) and Z (zw) axes on the ground, unit length
layout(location = 3) in vec4 vertexColor;      // the copy's tint

uniform mat4 viewProjection;
uniform vec3 cameraPosition;
uniform vec3 extent;          // the views' half width, bottom and top, in the mesh's units
uniform float views;

out vec2 fragTexCoord;
flat out vec3 fragLayers;     // the two views, and how much of the second shows
out vec3 fragWorld;           // on the quad
flat out vec3 fragToViewer;   // level and of unit length, from the copy towards the camera
flat out vec4 fragAxes;
flat out vec4 fragTint;
flat out float fragScale;

void main()
{
    vec3 origin = vertexPlacement.xyz;
    float scale = vertexPlacement.w;
    vec2 h = cameraPosition.xz - origin.xz;
    h = dot(h, h) > 1e-8 ? normalize(h) : vec2(1.0, 0.0);
    // Across the view as the baker lays a picture's width: square to the way to the viewer, on the ground.
    vec3 across = vec3(h.y, 0.0, -h.x);
    vec3 world = origin + across * (vertexCorner.x * extent.x * scale) + vec3(0.0, mix(extent.y, extent.z, vertexCorner.y) * scale, 0.0);
    gl_Position = viewProjection * vec4(world, 1.0);
    // View k was baked from k / views of a turn round the copy's own Y, from its X towards its Z.
    float turn = atan(dot(h, vertexAxes.zw), dot(h, vertexAxes.xy)) / 6.2831853;
    float at = fract(turn) * views;
    float first = min(floor(at), views - 1.0);
    fragLayers = vec3(first, mod(first + 1.0, views), at - first);
    fragTexCoord = vec2(vertexCorner.x * 0.5 + 0.5, vertexCorner.y);
    fragWorld = world;
    fragToViewer = vec3(h.x, 0.0, h.y);
    fragAxes = vertexAxes;
    fragTint = vertexColor;
    fragScale = scale;
}
