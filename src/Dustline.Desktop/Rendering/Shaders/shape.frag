in vec2 fragTexCoord;         // 0..1 across the rectangle, y up
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec2 shapeSize;       // logical pixels
uniform float cornerRadius;
uniform float softness;       // extra blur in logical pixels (drop shadows)
uniform vec4 outlineColor;
uniform float outlineWidth;
uniform int fillMethod;       // 0 none, 1 horizontal, 2 vertical, 3 clock sweep from the top
uniform float fillAmount;
uniform float sheen;          // lighter top, darker bottom
uniform int useTexture;
uniform vec4 uvRect;          // sprite's texture area: x, y, width, height
out vec4 finalColor;

float roundedBox(vec2 p, vec2 halfSize, float r)
{
    vec2 q = abs(p) - halfSize + r;
    return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
}

void main()
{
    vec2 uv = fragTexCoord;
    vec2 p = (uv - 0.5) * shapeSize;
    float r = min(cornerRadius, min(shapeSize.x, shapeSize.y) * 0.5);
    float d = roundedBox(p, shapeSize * 0.5, r);
    float aa = max(fwidth(d), 0.0001) * 0.75 + softness;
    float coverage = 1.0 - smoothstep(-aa, aa, d + softness * 0.5);

    float fill = 1.0;
    if (fillMethod == 1) fill = clamp((fillAmount * shapeSize.x - uv.x * shapeSize.x) / max(fwidth(uv.x * shapeSize.x), 0.0001) + 0.5, 0.0, 1.0);
    else if (fillMethod == 2) fill = clamp((fillAmount * shapeSize.y - uv.y * shapeSize.y) / max(fwidth(uv.y * shapeSize.y), 0.0001) + 0.5, 0.0, 1.0);
    else if (fillMethod == 3)
    {
        float a = atan(p.x, p.y);                   // 0 at the top, growing clockwise
        if (a < 0.0) a += 6.2831853;
        float edge = (fillAmount * 6.2831853 - a) * length(p);   // arc length to the sweep's edge
        fill = fillAmount >= 1.0 ? 1.0 : clamp(edge / max(fwidth(p.x), 0.0001) + 0.5, 0.0, 1.0);
    }

    vec4 c = fragColor;
    if (useTexture == 1) c *= texture(texture0, uvRect.xy + uv * uvRect.zw);
    c.rgb *= 1.0 + sheen * (uv.y - 0.5);
    if (outlineWidth > 0.0)
    {
        float inner = 1.0 - smoothstep(-aa, aa, d + outlineWidth);
        c = mix(outlineColor, c, inner);
    }
    finalColor = vec4(c.rgb, c.a * coverage * fill);
}
