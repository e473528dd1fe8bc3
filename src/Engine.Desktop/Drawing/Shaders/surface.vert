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
}
