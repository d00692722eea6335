// Sprites and particles: world-space quads from raylib's batch, textured, tinted, fogged and graded.
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragPosition;
uniform sampler2D texture0;
uniform int additive;
uniform vec3 cameraPosition;
uniform vec3 fogColor;
uniform vec3 gradeOffset;

#include "fog.glsl"
#include "grade.glsl"

out vec4 finalColor;

void main()
{
    vec4 c = texture(texture0, fragTexCoord) * fragColor;
    if (c.a < 0.004) discard;
    float f = fogAmount(length(fragPosition - cameraPosition));
    // Added light fades with distance instead of turning into fog colour.
    vec3 rgb = additive == 1 ? c.rgb : mix(c.rgb, fogColor, f);
    float fade = additive == 1 ? 1.0 - f : 1.0;
    finalColor = vec4(clamp(gradeLinear(rgb) + gradeOffset, 0.0, 1.0), c.a * fade);
}
