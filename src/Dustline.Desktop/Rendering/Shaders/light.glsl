// The sun and the sky on a surface with normal n seen along v (towards the viewer): sky light from above, a little
// bounce from the ground below; a shadow takes 15 % of the sky light and 78 % of the sun. Rim light is added where
// the surface turns away from the viewer, more on faces turned up.
uniform vec3 sunDirection;    // the way the light travels
uniform vec3 sunColor;        // zero when the sun is off
uniform vec3 ambientColor;
uniform vec3 skyColor;

struct Light
{
    vec3 inShadow;            // light on the surface in shadow
    vec3 sunLit;              // light added where the sun reaches
    vec3 rim;
    float ndl;                // how square the sun falls on it, 0..1
};

Light light(vec3 n, vec3 v)
{
    Light o;
    o.ndl = max(dot(n, -sunDirection), 0.0);
    float facing = o.ndl > 0.0 ? 1.0 : 0.0;
    float up = n.y * 0.5 + 0.5;
    vec3 ambient = ambientColor * mix(vec3(0.72), mix(vec3(1.0), skyColor * 1.25, 0.25), up);
    vec3 sun = sunColor * o.ndl;
    o.inShadow = ambient * (1.0 - 0.15 * facing) + sun * 0.22;
    o.sunLit = ambient * (0.15 * facing) + sun * 0.78;
    // Cubed by hand: a software renderer's pow is an exp2 and a log2.
    float edge = 1.0 - max(dot(n, v), 0.0);
    o.rim = skyColor * (edge * edge * edge * 0.12 * up);
    return o;
}
