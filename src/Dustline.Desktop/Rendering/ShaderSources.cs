/*
 * Holds GLSL programs as constant strings, in vertex and fragment stages whose out and in names
 * must match. Fragments that share grading or fog are joined from pieces behind a version line,
 * which has to come before any other code. Lit surfaces get their light per vertex, then shadow,
 * fog and grade per pixel, in that order, so the fog colour is graded along with the surface.
 * Shapes and text skip fog and grade and turn a distance into edge alpha instead. The text
 * fragment needs only fragTexCoord and fragColor, the two outputs ShapeVertex writes.
 */
namespace Dustline.Desktop.Rendering;

/// <summary>The GLSL 330 programs of the window. Attribute and uniform names follow raylib's defaults where raylib sets them.</summary>
internal static class ShaderSources
{
    /// <summary>Colour grade, saturation and contrast from the render settings, shared by every 3D program.</summary>
    private const string Grade = """
        uniform vec3 gradeTint;
        uniform float gradeSaturation;
        uniform float gradeContrast;
        vec3 grade(vec3 c)
        {
            c *= gradeTint;
            float l = dot(c, vec3(0.299, 0.587, 0.114));
            c = mix(vec3(l), c, gradeSaturation);
            return clamp((c - 0.5) * gradeContrast + 0.5, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// Measures straight-line distance from the camera, so turning the view does not change the
    /// fog. With fogRange (20, 100, 1), a point 40 away gives 0.25, which the closing curve eases
    /// to about 0.16; 60 away gives 0.5 both before and after it. The 0.001 floor avoids dividing
    /// by zero when start equals end, and a zero third component makes the result zero at any
    /// distance. This piece declares cameraPosition and fogRange, so a fragment joined to it uses
    /// them without declaring them again.
    /// </summary>
    private const string Fog = """
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec3 fogRange; // start, end, 1 when fog is on
        float fogAmount(vec3 worldPos)
        {
            float d = length(worldPos - cameraPosition);
            float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogRange.z;
            return f * f * (3.0 - 2.0 * f);
        }
        vec3 applyFog(vec3 c, vec3 worldPos) { return mix(c, fogColor, fogAmount(worldPos)); }
        """;

    /// <summary>
    /// The world's surfaces. Low-poly faces are flat, so the light is worked out per vertex (ambient, sun,
    /// highlight, rim) and only the texture, shadow and fog per pixel: cheap enough for software renderers.
    /// Fog stays per pixel because a big ground quad has its corners far away.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProjection;
        uniform float textureScale;
        uniform int lit;              // 0: unlit material
        uniform float gloss;
        uniform vec3 sunDirection;    // the way the light travels
        uniform vec3 sunColor;        // zero when the sun is off
        uniform vec3 ambientColor;
        uniform vec3 skyColor;
        uniform vec3 cameraPosition;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec4 fragLightPosition;
        out vec3 fragAmbient;
        out vec3 fragSun;
        out vec3 fragExtra;           // highlight (shadowed with the sun)
        out vec3 fragRim;
        out vec2 fragShape;           // facing of the sun (-1 unlit), upward facing
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * textureScale;
            fragColor = vertexColor;
            fragLightPosition = lightViewProjection * world;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec3 l = -sunDirection;
            float ndl = max(dot(n, l), 0.0);
            float up = n.y * 0.5 + 0.5;
            vec3 v = normalize(cameraPosition - world.xyz);
            // Sky light from above, a little bounce from the ground below.
            fragAmbient = lit == 1 ? ambientColor * mix(vec3(0.72), mix(vec3(1.0), skyColor * 1.25, 0.25), up) : vec3(1.0);
            fragSun = lit == 1 ? sunColor * ndl : vec3(0.0);
            float spec = gloss > 0.0 ? pow(max(dot(n, normalize(l + v)), 0.0), mix(12.0, 90.0, gloss)) * gloss * 0.6 : 0.0;
            fragExtra = lit == 1 ? sunColor * spec : vec3(0.0);
            fragRim = lit == 1 ? skyColor * pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.12 * up : vec3(0.0);
            fragShape = vec2(lit == 1 ? dot(n, l) : -1.0, n.y);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Light facing picks the shadow path: zero or less skips the maps, as fragSun is already zero
    /// there, and the unlit mark of -1 skips blobs too. A -1 from the near map means outside it, so
    /// mode 3 tries the far map and whatever lies outside both counts as sunlit. Bias grows as
    /// light grazes: 1.5 times at facing 1, 4.5 times at 0.25. Full shadow keeps 0.85 of the
    /// ambient and 0.22 of the sun but no highlight. Blobs multiply: strength 0.5 and reach 2, seen
    /// 1 below the centre, leave 0.625. blobCount must not exceed 8, the array length.
    /// </summary>
    public const string LitFragment = "#version 330\n" + Grade + "\n" + Fog + "\n" + """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec4 fragLightPosition;
        in vec3 fragAmbient;
        in vec3 fragSun;
        in vec3 fragExtra;
        in vec3 fragRim;
        in vec2 fragShape;
        uniform sampler2D texture0;   // main texture
        uniform sampler2D texture1;   // shadow map, or the near one of two (depth)
        uniform sampler2D texture2;   // the far shadow map
        uniform vec4 colDiffuse;
        uniform int shadowMode;       // 0 none, 1 blobs, 2 one shadow map, 3 near and far maps
        uniform float shadowTexel;
        uniform float shadowBias;
        uniform mat4 farLightViewProjection;
        uniform float farShadowTexel;
        uniform float farShadowBias;
        uniform int blobCount;
        uniform vec4 blobs[8];        // xyz bottom centre, w radius
        uniform vec2 blobParams[8];   // strength, reach
        out vec4 finalColor;

        // Percentage-closer filtering with bilinear weights over 2 x 2 texels, so edges are smooth, not stepped.
        // Returns -1 outside the map.
        float shadowFrom(sampler2D map, vec4 lightPosition, float texel, float bias, float margin)
        {
            vec3 p = lightPosition.xyz / lightPosition.w * 0.5 + 0.5;
            if (p.x <= margin || p.x >= 1.0 - margin || p.y <= margin || p.y >= 1.0 - margin || p.z >= 1.0) return -1.0;
            vec2 t = p.xy / texel - 0.5;
            vec2 base = floor(t);
            vec2 f = t - base;
            vec2 uv = (base + 0.5) * texel;
            float z = p.z - bias;
            float s00 = z > texture(map, uv).r ? 0.0 : 1.0;
            float s10 = z > texture(map, uv + vec2(texel, 0.0)).r ? 0.0 : 1.0;
            float s01 = z > texture(map, uv + vec2(0.0, texel)).r ? 0.0 : 1.0;
            float s11 = z > texture(map, uv + vec2(texel)).r ? 0.0 : 1.0;
            float lit = mix(mix(s00, s10, f.x), mix(s01, s11, f.x), f.y);
            // Fade out towards the edge of the map so its border never shows.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            return mix(1.0, lit, clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0));
        }

        float shadowFromMaps(float ndl)
        {
            float slope = 1.5 + 4.0 * (1.0 - ndl);
            float near = shadowFrom(texture1, fragLightPosition, shadowTexel, shadowBias * slope, shadowMode == 3 ? 0.04 : 0.0);
            if (near >= 0.0) return near;
            if (shadowMode == 2) return 1.0;
            float far = shadowFrom(texture2, farLightViewProjection * vec4(fragPosition, 1.0), farShadowTexel, farShadowBias * slope, 0.0);
            return far < 0.0 ? 1.0 : far;
        }

        // Only ground-like surfaces below an object take its blob, so the object does not shade itself.
        float shadowFromBlobs(float upward)
        {
            if (upward < 0.3) return 1.0;
            float s = 1.0;
            for (int i = 0; i < blobCount; i++)
            {
                float below = blobs[i].y - fragPosition.y;
                if (below < 0.05 || below > blobParams[i].y) continue;
                float d = length(fragPosition.xz - blobs[i].xz) / blobs[i].w;
                float h = clamp(below / blobParams[i].y, 0.0, 1.0);
                float k = (1.0 - smoothstep(0.4, 1.0, d)) * (1.0 - h * h);
                s *= 1.0 - blobParams[i].x * k;
            }
            return s;
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float ndl = fragShape.x;
            float shade = shadowMode >= 2 && ndl > 0.0 ? shadowFromMaps(ndl) : 1.0;
            float blob = shadowMode == 1 && ndl > -1.0 ? shadowFromBlobs(fragShape.y) : 1.0;
            vec3 c = (base.rgb * (fragAmbient * mix(0.85, 1.0, shade) + fragSun * mix(0.22, 1.0, shade)) + fragExtra * shade + fragRim) * blob;
            c = applyFog(c, fragPosition);
            finalColor = vec4(grade(c), base.a);
        }
        """;

    /// <summary>
    /// Passes only the position through mvp, since depth is the one result that matters here.
    /// LitVertex finds its place in the shadow map as lightViewProjection times matModel times the
    /// position, so for a map drawn with this stage mvp must be that same product. If the two
    /// differ, shadowFrom compares depths from different spaces and shadows shift or vanish. A
    /// change to how LitVertex moves its vertices has to be repeated here for the same reason.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The colour is a constant because the depth comes from the rasteriser, out of gl_Position,
    /// and not from this code. Nothing is discarded and no texture is read, so a triangle writes
    /// depth over its full area, even where its texture would be transparent: a cut-out drawn with
    /// this casts the shadow of its whole quad. Letting holes through would take texture
    /// coordinates from DepthVertex and an alpha test here.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>Drawn as one screen-filling quad: the view ray of each pixel picks its sky colour.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        out vec2 ndc;
        void main()
        {
            ndc = vertexPosition.xy;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);   // on the far plane: drawn only where nothing is
        }
        """;

    /// <summary>
    /// Undoes the projection for a point on the far plane, divides by w and subtracts the camera
    /// position to get the view ray, so the matrix and cameraPosition must belong to the same view.
    /// The 0.6 power packs the change near the horizon: a ray height of 0.1 is already 0.25 of the
    /// way to skyTop. Below it the blend reaches skyGround at a height of -0.2, about 12 degrees
    /// down. sunDirection is the way light travels, hence the minus sign. The 900 power makes a
    /// tight disc and the 24 power a wide glow; grade clamps their sum.
    /// </summary>
    public const string SkyFragment = "#version 330\n" + Grade + "\n" + """
        in vec2 ndc;
        uniform mat4 inverseViewProjection;
        uniform vec3 cameraPosition;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec4 far = inverseViewProjection * vec4(ndc, 1.0, 1.0);
            vec3 dir = normalize(far.xyz / far.w - cameraPosition);
            float h = dir.y;
            vec3 c = h >= 0.0
                ? mix(skyHorizon, skyTop, pow(clamp(h, 0.0, 1.0), 0.6))
                : mix(skyHorizon, skyGround, clamp(-h * 5.0, 0.0, 1.0));
            float s = max(dot(dir, -sunDirection), 0.0);
            c += sunColor * (pow(s, 900.0) * 1.2 + pow(s, 24.0) * 0.12);
            finalColor = vec4(grade(c), 1.0);
        }
        """;

    /// <summary>Sprites and particles: world-space quads from the batch, textured, tinted and fogged.</summary>
    public const string BillboardVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragPosition;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragPosition = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Alpha under 0.004, which includes 1/255, is discarded, so nearly clear pixels leave no depth
    /// behind either. Fogging added light would add the fog colour to the screen, so the additive
    /// path lowers alpha instead, which works only with a blend mode that multiplies by source
    /// alpha. That fade is linear and separate from fogAmount: with fogRange (20, 100, 1) and a
    /// distance of 40 it leaves 0.75, and a change to the curve in Fog does not reach it. Distances
    /// rely on BillboardVertex passing positions already in world space.
    /// </summary>
    public const string BillboardFragment = "#version 330\n" + Grade + "\n" + Fog + "\n" + """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragPosition;
        uniform sampler2D texture0;
        uniform int additive;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            if (c.a < 0.004) discard;
            // Added light fades with distance instead of turning into fog colour.
            vec3 rgb = additive == 1 ? grade(c.rgb) : grade(applyFog(c.rgb, fragPosition));
            float d = length(fragPosition - cameraPosition);
            float fade = additive == 1 ? 1.0 - clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogRange.z : 1.0;
            finalColor = vec4(rgb, c.a * fade);
        }
        """;

    /// <summary>
    /// UI shapes: a rounded rectangle found by its distance field, so edges stay smooth at any scale.
    /// Fill amount, outline, soft edge (for drop shadows), a top-to-bottom sheen and an optional sprite.
    /// </summary>
    public const string ShapeVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The distance d is negative inside the box, and the radius is capped at half the shorter side
    /// so corners cannot overlap. Softness widens the edge and moves its midpoint inwards: 8 puts
    /// half coverage 4 pixels inside. Swapping the atan arguments starts the sweep at the top and
    /// runs it clockwise, so an amount of 0.25 ends pointing right. A full sweep is handled apart,
    /// as the edge ramp would leave a seam at the top. Sheen 0.2 scales colour from 0.9 at the
    /// bottom to 1.1 at the top, before the outline is mixed in, so the outline keeps its own
    /// colour.
    /// </summary>
    public const string ShapeFragment = """
        #version 330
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
        """;

    /// <summary>Text from a distance-field font atlas: crisp at every size.</summary>
    public const string SdfTextFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            float d = texture(texture0, fragTexCoord).a - 0.5;
            float w = length(vec2(dFdx(d), dFdy(d))) * 0.75;
            float alpha = smoothstep(-w, w, d);
            finalColor = vec4(fragColor.rgb, fragColor.a * alpha);
        }
        """;
}
