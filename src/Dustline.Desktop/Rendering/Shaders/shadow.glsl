// The sun's shadow maps, looked up where a surface is: SHADOWS 2 the near (or only) one, 3 the sharp near one inside
// the wide far one, 4 the far one alone (NEAR_MAP and FAR_MAP say which a variant reads). What lies wholly inside or
// outside the near map's part is drawn with the variant of the maps that reach it.
#ifdef NEAR_MAP
uniform mat4 lightViewProjection;   // into the map's texture space (0..1)
uniform float shadowBias;
uniform float shadowTexel;          // metres
uniform sampler2DShadow shadowMap;
uniform float nearShadowTexel;      // in the map's texture space
#endif
#ifdef FAR_MAP
uniform mat4 farLightViewProjection;
uniform float farShadowBias;
uniform float farShadowTexel;
uniform sampler2DShadow farShadowMap;
#endif

#if SHADOWS >= 2
// A face must not shadow itself (stripes of acne): it is looked up off the surface along its normal and nearer
// the sun, by a few of the map's texels, more where the sun grazes it and one texel spans more depth.
vec3 shadowPosition(mat4 toMap, float bias, float texel, vec3 world, vec3 n, float ndl)
{
    float graze = 1.0 - ndl;
    float slope = 1.5 + 4.0 * graze;
    float lift = 1.5 + 5.0 * graze;
    vec4 s = toMap * vec4(world + n * (texel * lift), 1.0);
    return vec3(s.xy, s.z - bias * slope);
}

#define NEAR_INSIDE 0.46
// The maps compare depths as they are read, four texels blended, so edges are smooth. Each fades out towards its
// border so the border never shows; the near map hands over to the far one before its own border.
float edgeFade(vec3 p)
{
    vec2 e = abs(p.xy - 0.5);
    return clamp((0.5 - max(e.x, e.y)) * 12.0, 0.0, 1.0);
}

// How much of the sun reaches a surface, from its places on the maps the variant reads.
float shade(vec3 nearPosition, vec3 farPosition)
{
#ifdef NEAR_MAP
    // Two lookups half a texel to either side smooth the near map's edges over about three texels.
    vec3 nudge = vec3(nearShadowTexel * 0.5, nearShadowTexel * -0.5, 0.0);
    float sharp = 0.5 * (texture(shadowMap, nearPosition + nudge.xxz) + texture(shadowMap, nearPosition + nudge.yyz));
    float near = mix(1.0, sharp, edgeFade(nearPosition));
#endif
#ifdef FAR_MAP
    float far = mix(1.0, texture(farShadowMap, farPosition), edgeFade(farPosition));
#endif
#if defined(NEAR_MAP) && defined(FAR_MAP)
    vec2 e = abs(nearPosition.xy - 0.5);
    return max(e.x, e.y) < NEAR_INSIDE ? near : far;
#elif defined(NEAR_MAP)
    return near;
#else
    return far;
#endif
}
#endif
