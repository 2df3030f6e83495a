#version 330
// flags: clip
// As the sprite shader, but only inside clipRect = (x0, y0, x1, y1) in view coordinates
// (-1..1, the y values negated); both corner orders are accepted.
in vec2 fragTexCoord;
in vec4 fragColor;
in vec2 fragNdc;
uniform sampler2D texture0;
uniform vec4 clipRect;
out vec4 finalColor;
void main()
{
    vec2 lo = min(clipRect.xy, clipRect.zw);
    vec2 hi = max(clipRect.xy, clipRect.zw);
    if (fragNdc.x < lo.x || fragNdc.x > hi.x || fragNdc.y < lo.y || fragNdc.y > hi.y) discard;
    finalColor = texture(texture0, fragTexCoord) * fragColor;
}
