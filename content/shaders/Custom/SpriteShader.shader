#version 330
// flags: sprite
// Page texture times the vertex colour, alpha blended.
in vec2 fragTexCoord;
in vec4 fragColor;
in vec2 fragNdc;
uniform sampler2D texture0;
out vec4 finalColor;
void main()
{
    finalColor = texture(texture0, fragTexCoord) * fragColor;
}
