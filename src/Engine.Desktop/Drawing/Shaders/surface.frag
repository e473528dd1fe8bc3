// Compiled once for each set of ShaderFeatures: a software rasteriser pays for every line, taken or not.
// Colours are premultiplied. Light is added up in linear terms, with squaring standing in for the sRGB curve.

uniform sampler2D uTexture;
uniform sampler2D uDecal;
uniform float uDecalAlpha;
uniform mat4 uGrade;
uniform float uCoverage; // 0 makes the colour additive

uniform vec4 uEye; // w = 0: the direction towards an orthographic camera
uniform vec4 uAmbient;
uniform vec4 uSurroundings;
uniform vec4 uFogColor;

uniform vec4 uFinish; // highlight exponent, highlight strength, reflection, metallic
uniform vec4 uEmission;
uniform vec4 uRim;

uniform vec4 uLightPlace[4]; // w = 0: the direction towards the light
uniform vec4 uLightColor[4]; // w: 1 / range squared
uniform vec4 uLightCone[4]; // the cone's share at a direction is dot(xyz, direction) + w

in vec4 vColor;
in vec2 vUv;
in vec2 vDecalUv;
in vec3 vPosition;
in vec3 vNormal;
#ifdef FOGGED
in float vClear;
#endif

out vec4 oColor;

#if LIGHTS > 0
float ease(float t) {
  t = clamp(t, 0.0, 1.0);
  return t * t * (3.0 - 2.0 * t);
}

// A dark floor, paler walls, and two long lamps overhead whose edges are as sharp as the surface is glossy.
vec3 surroundings(vec3 direction) {
  vec3 room = uSurroundings.rgb * (0.3 + ease(direction.y * 0.9 + 0.55));
  float sharpness = 2.0 + uFinish.x * 0.15;
  float across = 0.16 - abs(abs(direction.z) - 0.42);
  float along = 0.5 - abs(direction.x);
  return room + 3.0 * ease(min(across, along) * sharpness + 0.4) * ease(direction.y * 3.0);
}

vec3 shade(vec3 color) {
  vec3 albedo = color * color;
  vec3 normal = normalize(gl_FrontFacing ? vNormal : -vNormal);
  vec3 diffuse = uAmbient.rgb * (1.0 + 0.4 * normal.y);
#ifdef GLOSSY
  vec3 toEye = normalize(uEye.xyz - vPosition * uEye.w);
  float facing = dot(normal, toEye);
  vec3 mirrored = 2.0 * facing * normal - toEye;
  vec3 highlight = vec3(0.0);
#endif

  for (int i = 0; i < LIGHTS; i++) {
    vec3 toLight = uLightPlace[i].xyz - vPosition * uLightPlace[i].w;
    float distanceSquared = dot(toLight, toLight);
    toLight *= inversesqrt(distanceSquared);
    float reach = max(1.0 - distanceSquared * uLightColor[i].w, 0.0);
    vec3 light = uLightColor[i].rgb * (reach * reach * ease(dot(uLightCone[i].xyz, toLight) + uLightCone[i].w));
    // Wrapped a little past the terminator, which keeps round things soft.
    float incidence = max(dot(normal, toLight) * 0.87 + 0.13, 0.0);
    diffuse += light * incidence;
#ifdef GLOSSY
    // (1 - x / 8)^8 is close enough to the power curve, and far cheaper.
    float spot = max(1.0 - (1.0 - dot(mirrored, toLight)) * uFinish.x * 0.125, 0.0);
    spot *= spot;
    spot *= spot;
    highlight += light * (spot * spot * min(incidence * 4.0, 1.0));
#endif
  }

  vec3 lit = albedo * diffuse + uEmission.rgb;
#ifdef GLOSSY
  float grazing = 1.0 - clamp(facing, 0.0, 1.0);
  float edge = grazing * grazing * grazing;
  vec3 reflectance = mix(vec3(0.06 + 0.6 * edge * grazing), albedo, uFinish.w);
  lit -= albedo * diffuse * (0.6 * uFinish.w);
  lit += surroundings(mirrored) * reflectance * uFinish.z;
  lit += highlight * mix(vec3(1.0), albedo + 0.15, uFinish.w) * uFinish.y;
  lit += uRim.rgb * edge;
#endif
  // Bright colours roll off towards white instead of clipping.
  vec3 excess = max(lit - 0.8, 0.0);
  return sqrt(max(lit - excess + excess / (1.0 + excess * 4.0), 0.0));
}
#endif

void main() {
  vec4 color = vColor;
#ifdef TEXTURED
  color *= texture(uTexture, vUv);
#endif
#ifdef CUTOUT
  if (color.a < 0.5) discard;
#endif
#ifdef GRADED
  color.rgb = clamp((uGrade * color).rgb, 0.0, color.a);
#endif
#ifdef DECAL
  vec2 inside = step(abs(vDecalUv - 0.5), vec2(0.5));
  vec4 decal = texture(uDecal, vDecalUv) * (uDecalAlpha * inside.x * inside.y);
  color.rgb = color.rgb * (1.0 - decal.a) + decal.rgb * color.a;
#endif
#if LIGHTS > 0
  color.rgb = shade(color.rgb / max(color.a, 0.004)) * color.a;
#endif
#ifdef FOGGED
  color.rgb = mix(uFogColor.rgb * (color.a * uCoverage), color.rgb, vClear);
#endif
  oColor = vec4(color.rgb, color.a * uCoverage);
}
