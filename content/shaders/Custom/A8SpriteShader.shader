#version 330
// flags: alpha
// Single-channel pages (fonts): the channel is the coverage, the vertex colour gives the colour.
in vec2 fragTexCoord;
in vec4 fragColor;
in vec2 fragNdc;
uniform sampler2D texture0;
out vec4 finalColor;
void main()
{
    float a = texture(texture0, fragTexCoord).r;
    finalColor = vec4(fragColor.rgb, fragColor.a * a);
}
