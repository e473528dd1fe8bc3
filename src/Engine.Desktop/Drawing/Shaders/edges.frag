// Finds the direction of an edge from the brightness round a pixel, and blurs along it only.

uniform sampler2D uPicture;

out vec4 oColor;

float brightness(vec2 at) {
  return dot(textureLod(uPicture, at, 0.0).rgb, vec3(0.35, 0.5, 0.15));
}

void main() {
  vec2 pixel = 1.0 / vec2(textureSize(uPicture, 0));
  vec2 at = gl_FragCoord.xy * pixel;
  vec2 corner = 0.5 * pixel;
  float rising = brightness(at + corner) - brightness(at - corner);
  float falling = brightness(at + vec2(corner.x, -corner.y)) - brightness(at + vec2(-corner.x, corner.y));
  vec2 along = vec2(falling - rising, rising + falling);
  float contrast = length(along);
  vec2 reach = along * pixel * (0.65 * smoothstep(0.03, 0.12, contrast) / max(contrast, 0.001));
  oColor = 0.5 * (textureLod(uPicture, at + reach, 0.0) + textureLod(uPicture, at - reach, 0.0));
}
