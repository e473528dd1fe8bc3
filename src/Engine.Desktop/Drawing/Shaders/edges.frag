// Finds the direction of an edge from the brightness round a pixel, and blurs along it only.
// Every texel is read whole, and the two blended reads along the edge are mixed here from the same texels: a software
// rasteriser pays for every read, and far more for a blended one, on every pixel of the screen.

uniform sampler2D uPicture;
// In the picture's pixels, where the target's first and last pixels stand: a picture that holds only a part of what the
// target shows is read there, and clamped at the target's edges as the whole would be.
uniform ivec2 uFirst;
uniform ivec2 uLast;

out vec4 oColor;

const vec3 luma = vec3(0.35, 0.5, 0.15);

void main() {
  ivec2 first = uFirst;
  ivec2 last = uLast;
  ivec2 at = ivec2(gl_FragCoord.xy) + first;
  vec4 middle = texelFetch(uPicture, at, 0);
  vec4 east = texelFetch(uPicture, min(at + ivec2(1, 0), last), 0);
  vec4 west = texelFetch(uPicture, max(at - ivec2(1, 0), first), 0);
  vec4 north = texelFetch(uPicture, min(at + ivec2(0, 1), last), 0);
  vec4 south = texelFetch(uPicture, max(at - ivec2(0, 1), first), 0);
  vec2 along = vec2(dot(south.rgb - north.rgb, luma), dot(east.rgb - west.rgb, luma));
  float contrast = length(along);
  // In pixels, at most 0.65: the two blended reads at +reach and -reach share the middle and its four neighbours.
  vec2 reach = along * (0.65 * smoothstep(0.03, 0.12, contrast) / max(contrast, 0.001));
  vec2 share = abs(reach);
  ivec2 corner = ivec2(reach.x < 0.0 ? -1 : 1, reach.y < 0.0 ? -1 : 1);
  vec4 corners = 0.5 * (texelFetch(uPicture, clamp(at + corner, first, last), 0)
    + texelFetch(uPicture, clamp(at - corner, first, last), 0));
  oColor = middle * ((1.0 - share.x) * (1.0 - share.y))
    + 0.5 * (east + west) * (share.x * (1.0 - share.y))
    + 0.5 * (north + south) * ((1.0 - share.x) * share.y)
    + corners * (share.x * share.y);
}
