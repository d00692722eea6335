// A picture kept at the window's size (premultiplied colour and cover), laid over the target texel for texel.
uniform sampler2D texture0;
out vec4 finalColor;

void main()
{
    finalColor = texelFetch(texture0, ivec2(gl_FragCoord.xy), 0);
}
