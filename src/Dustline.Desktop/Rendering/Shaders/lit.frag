// See lit.vert: the textures, the shadow and the grade's matrix; everything else arrives per vertex.

in vec2 fragTexCoord;
in vec4 fragBase;
in vec3 fragAdd;
#if SHADOWS >= 2
in vec3 fragSunLit;
#ifdef GLOSSY
in vec3 fragSpecular;
#endif
#elif defined(GLOSSY)
in vec3 fragHighlight;
#endif
#ifdef NEAR_MAP
in vec3 fragShadowPosition;
#else
const vec3 fragShadowPosition = vec3(0.0);
#endif
#ifdef FAR_MAP
in vec3 fragFarShadowPosition;
#else
const vec3 fragFarShadowPosition = vec3(0.0);
#endif
#if SHADOWS == 1
in vec4 fragPosition;
uniform int blobCount;
uniform vec4 blobs[4];        // xyz bottom centre, w radius
uniform vec2 blobParams[4];   // strength, reach
#endif
#ifdef OVERLAY
in vec2 fragDetailCoord;
in vec4 fragGround;
uniform sampler2D texture1;   // the ground's detail texture
uniform vec4 colDiffuse;
#endif
#ifdef CUTAWAY
in vec4 fragSight;
uniform vec2 cut;             // the subject's radius, and how far along the sight line the cut reaches (0: no cut)
#endif
uniform sampler2D texture0;

#include "grade.glsl"
#include "shadow.glsl"

out vec4 finalColor;

#if SHADOWS == 1
// Only ground-like surfaces below an object take its blob, so the object does not shade itself.
float blobShade()
{
    float s = 1.0;
    for (int i = 0; i < blobCount; i++)
    {
        float below = blobs[i].y - fragPosition.y;
        float d = length(fragPosition.xz - blobs[i].xz) / blobs[i].w;
        float h = clamp(below / blobParams[i].y, 0.0, 1.0);
        float k = (1.0 - smoothstep(0.4, 1.0, d)) * (1.0 - h * h) * step(0.05, below) * step(below, blobParams[i].y);
        s *= 1.0 - blobParams[i].x * k;
    }
    return mix(1.0, s, fragPosition.w);
}
#endif

#ifdef CUTAWAY
// A 4 x 4 ordered dither: the cut leaves a fine screen of the scenery, thinner towards the middle of the view of the subject.
const float Dither[16] = float[16](0.0, 8.0, 2.0, 10.0, 12.0, 4.0, 14.0, 6.0, 3.0, 11.0, 1.0, 9.0, 15.0, 7.0, 13.0, 5.0);

void cutAway()
{
    float along = fragSight.w;
    // In front of the subject (with a little room for its near side), inside the cone from the camera that it fills on screen.
    float reach = cut.x * (1.3 * along + 0.15);
    float off = dot(fragSight.xyz, fragSight.xyz);
    if (along <= 0.0 || along >= cut.y || off >= reach * reach) return;
    float inner = 1.0 - sqrt(off) / reach;
    ivec2 p = ivec2(gl_FragCoord.xy) & 3;
    if (Dither[p.y * 4 + p.x] < 16.0 * min(0.85, 0.3 + inner * 1.5)) discard;
}
#endif

void main()
{
#ifdef CUTAWAY
    cutAway();
#endif
#ifdef TEXTURED
    vec4 tex = texture(texture0, fragTexCoord);
#else
    vec4 tex = vec4(1.0);
#endif
#ifdef OVERLAY
    vec3 ground = fragGround.rgb * texture(texture1, fragDetailCoord).rgb;
    vec3 albedo = mix(ground, colDiffuse.rgb * tex.rgb, tex.a * fragGround.a);
    float alpha = 1.0;
#else
    vec3 albedo = tex.rgb;
    float alpha = tex.a * fragBase.a;
#endif
#if SHADOWS >= 2
    float s = shade(fragShadowPosition, fragFarShadowPosition);
    vec3 c = albedo * (fragBase.rgb + s * fragSunLit);
#ifdef GLOSSY
    c += s * fragSpecular;
#endif
#else
    vec3 c = albedo * fragBase.rgb;
#ifdef GLOSSY
    c += fragHighlight;
#endif
#endif
#if SHADOWS == 1
    c *= blobShade();
#endif
    finalColor = vec4(clamp(gradeLinear(c) + fragAdd, 0.0, 1.0), alpha);
}
