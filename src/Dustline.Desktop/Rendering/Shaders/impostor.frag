// An impostor's texel is lit as the mesh would be there: the baked normal turned with the copy, the surface put back
// in front of or behind the quad by its baked depth for the shadow maps and the fog.
in vec2 fragTexCoord;
flat in vec3 fragLayers;
in vec3 fragWorld;
flat in vec3 fragToViewer;
flat in vec4 fragAxes;
flat in vec4 fragTint;
flat in float fragScale;

uniform sampler2DArray colours;   // premultiplied colour and cover
uniform sampler2DArray shapes;    // premultiplied normal (xyz) and depth towards the viewer (w)
uniform vec3 extent;
uniform vec4 colDiffuse;          // the material's colour times its picture's average
uniform vec3 cameraPosition;
uniform vec3 fogGraded;
uniform vec3 gradeOffset;

#include "fog.glsl"
#include "grade.glsl"
#include "light.glsl"
#include "shadow.glsl"

out vec4 finalColor;

void main()
{
    vec4 c = mix(texture(colours, vec3(fragTexCoord, fragLayers.x)), texture(colours, vec3(fragTexCoord, fragLayers.y)), fragLayers.z);
    if (c.a < 0.5) discard;
    vec4 s = mix(texture(shapes, vec3(fragTexCoord, fragLayers.x)), texture(shapes, vec3(fragTexCoord, fragLayers.y)), fragLayers.z) / c.a;
    vec3 local = s.xyz * 2.0 - 1.0;
    vec3 n = normalize(local.x * vec3(fragAxes.x, 0.0, fragAxes.y) + vec3(0.0, local.y, 0.0) + local.z * vec3(fragAxes.z, 0.0, fragAxes.w));
    vec3 world = fragWorld + fragToViewer * ((s.w * 2.0 - 1.0) * extent.x * fragScale);
    float distance = length(cameraPosition - world);
    float keep = 1.0 - fogAmount(distance);
    Light lit = light(n, (cameraPosition - world) / max(distance, 0.0001));
#if SHADOWS >= 2
#ifdef NEAR_MAP
    vec3 near = shadowPosition(lightViewProjection, shadowBias, shadowTexel, world, n, lit.ndl);
#else
    vec3 near = vec3(0.0);
#endif
#ifdef FAR_MAP
    vec3 far = shadowPosition(farLightViewProjection, farShadowBias, farShadowTexel, world, n, lit.ndl);
#else
    vec3 far = vec3(0.0);
#endif
    vec3 received = lit.inShadow + shade(near, far) * lit.sunLit;
#else
    // No map shades the sun here, so all of it lights the surface.
    vec3 received = lit.inShadow + lit.sunLit;
#endif
    vec3 colour = c.rgb / c.a * fragTint.rgb * colDiffuse.rgb * received * keep;
    finalColor = vec4(clamp(gradeLinear(colour) + gradeLinear(lit.rim * keep) + (1.0 - keep) * fogGraded + gradeOffset, 0.0, 1.0), 1.0);
}
