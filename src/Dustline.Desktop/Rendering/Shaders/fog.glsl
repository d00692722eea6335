// Distance fog: none before the start, all fog colour at the end, smooth in between.
uniform vec3 fogRange;      // start, end, 1 when fog is on

float fogAmount(float distance)
{
    float f = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0) * fogRange.z;
    return f * f * (3.0 - 2.0 * f);
}
