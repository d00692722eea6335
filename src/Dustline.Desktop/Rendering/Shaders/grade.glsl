// The colour grade of the render settings (tint, saturation, contrast) as one linear map plus an offset:
// graded = clamp(row·c + offset). The offset, and the fog that is added after it, come from the vertex shader.
uniform vec3 gradeRed;
uniform vec3 gradeGreen;
uniform vec3 gradeBlue;

vec3 gradeLinear(vec3 c)
{
    return vec3(dot(gradeRed, c), dot(gradeGreen, c), dot(gradeBlue, c));
}
