layout(location = 0) in vec3 aPosition;
layout(location = 1) in vec3 aNormal;
layout(location = 2) in vec2 aUv;
layout(location = 3) in vec4 aColor;

uniform mat4 uToClip;
uniform mat4 uToWorld;
uniform mat4 uNormalToWorld;
uniform vec4 uUvMapping; // scale, offset
uniform vec4 uDecalMapping;
uniform vec4 uColor;

#ifdef FOGGED
uniform vec4 uEye; // w = 0: the direction towards an orthographic camera, which sees no fog
uniform vec4 uFog; // linear slope, linear offset, density, density squared

// The share of the colour that the fog leaves. It changes slowly enough over a triangle to be worked out at its
// corners, which spares a software rasteriser the same sums for every pixel.
out float vClear;
#endif

out vec4 vColor; // premultiplied
out vec2 vUv;
out vec2 vDecalUv;
out vec3 vPosition;
out vec3 vNormal;

void main() {
  gl_Position = uToClip * vec4(aPosition, 1.0);
  vColor = aColor * uColor;
  vColor.rgb *= vColor.a;
  vUv = aUv * uUvMapping.xy + uUvMapping.zw;
  vDecalUv = aUv * uDecalMapping.xy + uDecalMapping.zw;
  vPosition = (uToWorld * vec4(aPosition, 1.0)).xyz;
  vNormal = mat3(uNormalToWorld) * aNormal;
#ifdef FOGGED
  float depth = distance(vPosition, uEye.xyz) * uEye.w;
  vClear = clamp(depth * uFog.x + uFog.y, 0.0, 1.0) * exp2(-depth * (uFog.z + depth * uFog.w));
#endif
}
