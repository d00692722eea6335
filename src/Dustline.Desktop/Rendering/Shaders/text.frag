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
