// Variants: TEXT (a glyph from a distance-field font), BITMAP_TEXT (a glyph from a plain font), PLAIN (a flat
// rectangle: dimming layers, bars); otherwise a rounded rectangle found by its distance field, so edges stay smooth
// at any scale, with an outline, a soft edge (drop shadows) and a top-to-bottom sheen; FILL adds a fill along X or Y,
// SPRITE lays a picture from the sprite array over it (with the fills and the clock sweep of CLOCK), TEXTURED one
// from a texture of its own. Software renderers run every branch of a shader, so each variant carries only its own work.
in vec2 fragTexCoord;
in vec4 fragColor;
flat in vec2 fragSize;
flat in vec4 fragParams;
flat in vec4 fragOutline;
flat in vec2 fragFill;
flat in vec3 fragSprite;
uniform sampler2D texture0;
#ifdef SPRITE
uniform sampler2DArray sprites;
#endif
out vec4 finalColor;

float roundedBox(vec2 p, vec2 halfSize, float r)
{
    vec2 q = abs(p) - halfSize + r;
    return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
}

void main()
{
#if defined(TEXT)
    float d = texture(texture0, fragTexCoord).a - 0.5;
    float w = length(vec2(dFdx(d), dFdy(d))) * 0.75;
    finalColor = vec4(fragColor.rgb, fragColor.a * smoothstep(-w, w, d));
#elif defined(BITMAP_TEXT)
    finalColor = vec4(fragColor.rgb, fragColor.a * texture(texture0, fragTexCoord).a);
#elif defined(PLAIN)
    finalColor = fragColor;
#else
    vec2 uv = fragTexCoord;
    vec2 size = fragSize;
    float softness = fragParams.y;
    vec2 p = (uv - 0.5) * size;
    float r = min(fragParams.x, min(size.x, size.y) * 0.5);
    float d = roundedBox(p, size * 0.5, r);
    float aa = max(fwidth(d), 0.0001) * 0.75 + softness;
    float coverage = 1.0 - smoothstep(-aa, aa, d + softness * 0.5);

#if defined(FILL) || defined(SPRITE) || defined(CLOCK) || defined(TEXTURED)
    // Fill: 0 none, 1 along X, 2 along Y, 3 a clock sweep from the top.
    float method = fragFill.x;
    float amount = fragFill.y;
    vec2 along = uv * size;
    float lineFill = method < 0.5 ? 1.0
        : method < 1.5 ? clamp((amount * size.x - along.x) / max(fwidth(along.x), 0.0001) + 0.5, 0.0, 1.0)
        : clamp((amount * size.y - along.y) / max(fwidth(along.y), 0.0001) + 0.5, 0.0, 1.0);
#else
    float lineFill = 1.0;
#endif
#ifdef CLOCK
    float a = atan(p.x, p.y);                   // 0 at the top, growing clockwise
    if (a < 0.0) a += 6.2831853;
    float edge = (amount * 6.2831853 - a) * length(p);   // arc length to the sweep's edge
    float fill = method > 2.5 ? (amount >= 1.0 ? 1.0 : clamp(edge / max(fwidth(p.x), 0.0001) + 0.5, 0.0, 1.0)) : lineFill;
#else
    float fill = lineFill;
#endif

    vec4 c = fragColor;
#if defined(SPRITE)
    vec4 picture = texture(sprites, vec3(uv * fragSprite.yz, fragSprite.x));
    c *= fragSprite.x < 0.0 ? vec4(1.0) : picture;
#elif defined(TEXTURED)
    c *= texture(texture0, uv);
#endif
    c.rgb *= 1.0 + fragParams.w * (uv.y - 0.5);
    float inner = 1.0 - smoothstep(-aa, aa, d + fragParams.z);
    c = fragParams.z > 0.0 ? mix(fragOutline, c, inner) : c;
    finalColor = vec4(c.rgb, c.a * coverage * fill);
#endif
}
