// Finds the direction of an edge from the brightness round a pixel, and blurs along it only.
// The four neighbours are read whole, not blended: a software rasteriser pays for this on every pixel of the screen.

uniform sampler2D uPicture;

out vec4 oColor;

float brightness(ivec2 at) {
  return dot(texelFetch(uPicture, at, 0).rgb, vec3(0.35, 0.5, 0.15));
}

void main() {
  ivec2 size = textureSize(uPicture, 0);
  ivec2 at = ivec2(gl_FragCoord.xy);
  ivec2 last = size - 1;
  float east = brightness(min(at + ivec2(1, 0), last));
  float west = brightness(max(at - ivec2(1, 0), ivec2(0)));
  float north = brightness(min(at + ivec2(0, 1), last));
  float south = brightness(max(at - ivec2(0, 1), ivec2(0)));
  vec2 along = vec2(south - north, east - west);
  float contrast = length(along);
  vec2 pixel = 1.0 / vec2(size);
  vec2 reach = along * pixel * (0.65 * smoothstep(0.03, 0.12, contrast) / max(contrast, 0.001));
  vec2 middle = gl_FragCoord.xy * pixel;
  oColor = 0.5 * (textureLod(uPicture, middle + reach, 0.0) + textureLod(uPicture, middle - reach, 0.0));
}
