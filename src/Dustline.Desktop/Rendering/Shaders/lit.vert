// The world's surfaces, drawn as instances: each copy of a mesh brings its world matrix, its normal matrix and
// a tint. Light, fog and the grade's offset are worked out here, per vertex: low-poly faces are flat, so that
// costs nothing visible and leaves the fragment shader only the textures, the shadow and one matrix.
//
// Variants: UNLIT (no light), GLOSSY (a highlight), SHADOWS 0 none, 1 blobs, 2 to 4 shadow maps (see shadow.glsl);
// OVERLAY (the track: its texture laid over the ground colour and the ground's detail texture, by the texture's alpha);
// CUTAWAY (scenery that gives way where it stands between the camera and what the camera follows).

in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
layout(location = 8) in mat4 instanceTransform;    // slots the meshes' own attributes never use
layout(location = 12) in mat3 instanceNormal;
layout(location = 15) in vec4 instanceColor;

uniform mat4 viewProjection;
uniform vec4 colDiffuse;
uniform float textureScale;
uniform float gloss;
uniform vec3 cameraPosition;
uniform vec3 fogGraded;       // the fog colour through the grade
uniform vec3 gradeOffset;

#include "fog.glsl"
#include "grade.glsl"
#include "light.glsl"
#include "shadow.glsl"

out vec2 fragTexCoord;
out vec4 fragBase;            // rgb: light on the surface in shadow (with its colour unless OVERLAY), a: alpha
out vec3 fragAdd;             // rim light, fog and the grade's offset, already graded
#if SHADOWS >= 2
out vec3 fragSunLit;          // light added where the sun reaches
#ifdef GLOSSY
out vec3 fragSpecular;        // highlight, added where the sun reaches
#endif
#ifdef NEAR_MAP
out vec3 fragShadowPosition;
#endif
#elif defined(GLOSSY)
out vec3 fragHighlight;       // highlight, added as it is
#endif
#ifdef FAR_MAP
out vec3 fragFarShadowPosition;
#endif
#if SHADOWS == 1
out vec4 fragPosition;        // xyz world position, w 1 on ground-like surfaces
#endif
#ifdef CUTAWAY
uniform vec3 subjectCentre;   // what the camera follows
out vec4 fragSight;           // xyz the way from the sight line to the surface, w how far along it (1 at the subject)
#endif
#ifdef OVERLAY
uniform float detailMetres;   // world metres per repeat of the ground's detail texture
uniform vec2 overlayFade;     // distances over which the overlay fades into the ground
out vec2 fragDetailCoord;
out vec4 fragGround;          // rgb ground colour, a how much of the overlay shows
#endif

void main()
{
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    gl_Position = viewProjection * world;
    fragTexCoord = vertexTexCoord * textureScale;
    vec4 colour = vertexColor * instanceColor * colDiffuse;
    float distance = length(cameraPosition - world.xyz);
    float keep = 1.0 - fogAmount(distance);

    vec3 n = normalize(instanceNormal * vertexNormal);
#ifdef UNLIT
    vec3 inShadow = vec3(1.0);
    vec3 sunLit = vec3(0.0);
    vec3 rim = vec3(0.0);
#else
    vec3 v = (cameraPosition - world.xyz) / max(distance, 0.0001);
    Light lit = light(n, v);
    vec3 inShadow = lit.inShadow;
    vec3 sunLit = lit.sunLit;
    vec3 rim = lit.rim;
#ifdef GLOSSY
    vec3 specular = sunColor * pow(max(dot(n, normalize(v - sunDirection)), 0.0), mix(12.0, 90.0, gloss)) * gloss * 0.6;
#endif
#endif

#ifdef CUTAWAY
    // Both parts are linear in the position, so they interpolate exactly and the fragment only measures them.
    vec3 axis = subjectCentre - cameraPosition;
    vec3 rel = world.xyz - cameraPosition;
    float along = dot(rel, axis) / max(dot(axis, axis), 0.0001);
    fragSight = vec4(rel - axis * along, along);
#endif
#if SHADOWS < 2 && !defined(UNLIT)
    // No map shades the sun here (blobs darken only the ground under things), so all of it lights the surface.
    inShadow += sunLit;
#endif
#ifdef OVERLAY
    fragDetailCoord = world.xz / detailMetres;
    fragGround = vec4(vertexColor.rgb * instanceColor.rgb, 1.0 - smoothstep(overlayFade.x, overlayFade.y, distance));
    vec3 tint = vec3(keep);
#else
    vec3 tint = colour.rgb * keep;
#endif
    fragBase = vec4(inShadow * tint, colour.a);
    // Rim light is added, not multiplied by the surface colour, so it goes through the grade here with the fog.
    fragAdd = gradeLinear(rim * keep) + (1.0 - keep) * fogGraded + gradeOffset;
#if SHADOWS >= 2
    fragSunLit = sunLit * tint;
#ifdef GLOSSY
    fragSpecular = specular * keep;
#endif
#ifdef NEAR_MAP
    fragShadowPosition = shadowPosition(lightViewProjection, shadowBias, shadowTexel, world.xyz, n, lit.ndl);
#endif
#elif defined(GLOSSY)
    fragHighlight = specular * keep;
#endif
#ifdef FAR_MAP
    fragFarShadowPosition = shadowPosition(farLightViewProjection, farShadowBias, farShadowTexel, world.xyz, n, lit.ndl);
#endif
#if SHADOWS == 1
    fragPosition = vec4(world.xyz, n.y >= 0.3 ? 1.0 : 0.0);
#endif
}
