// What both stages of every shader can use. Positions and directions are in the world.
precision highp float;

// ViewValues fills these in this order.
uniform vec4 uView[12];
#define VIEW_PROJECTION mat4(uView[0], uView[1], uView[2], uView[3])
#define CAMERA_POSITION uView[4].xyz
#define TIME uView[4].w
#define TO_LIGHT uView[5].xyz
#define LIGHT_COLOR uView[6].rgb
#define SKY_COLOR uView[7].rgb
#define GROUND_COLOR uView[8].rgb
#define FOG_COLOR uView[9].rgb
#define FOG_PLANE uView[10]
#define TARGET_SIZE uView[11].xy

// The ones a fragment does not read cost nothing.
VARYING vec3 vPosition;
VARYING vec3 vNormal;
VARYING vec2 vUv;
VARYING vec2 vSecondUv;
VARYING vec4 vColor;
VARYING float vFog;
VARYING vec4 vCustom;

// The light that falls on a surface. The sun wraps a little round the edge and the shade takes the sky's or the
// ground's colour, so that low-polygon shapes read clearly and no side of them goes black.
vec3 lighting(vec3 normal)
{
    float sun = smoothstep(-0.25, 0.95, dot(normal, TO_LIGHT));
    return mix(GROUND_COLOR, SKY_COLOR, normal.y * 0.5 + 0.5) + LIGHT_COLOR * sun;
}

// 0 where a surface faces the camera, 1 at its outline.
float rim(vec3 position, vec3 normal)
{
    return 1.0 - clamp(dot(normalize(normal), normalize(CAMERA_POSITION - position)), 0.0, 1.0);
}

float luminance(vec3 color)
{
    return dot(color, vec3(0.299, 0.587, 0.114));
}
