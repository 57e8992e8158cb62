// The frame around a pass's "vertex" statements. They may change position, normal, uv and color, set vCustom, and set
// fillsScreen, which stretches the mesh over the target by its texture coordinates.
layout(location = 0) in vec3 aPosition;
layout(location = 1) in vec3 aNormal;
layout(location = 2) in vec2 aUv;
layout(location = 3) in vec2 aSecondUv;
layout(location = 4) in vec4 aColor;

// A placement is the three rows of an affine transformation.
#if INFLUENCES == 0
uniform vec4 uModel[3];

mat3x4 placement()
{
    return mat3x4(uModel[0], uModel[1], uModel[2]);
}
#else
layout(location = 5) in ivec4 aBones;
layout(location = 6) in vec4 aWeights;
layout(std140) uniform Bones
{
    mat3x4 uBones[MAX_BONES];
};

mat3x4 placement()
{
#if INFLUENCES == 1
    return uBones[aBones.x];
#elif INFLUENCES == 2
    return uBones[aBones.x] * aWeights.x + uBones[aBones.y] * aWeights.y;
#else
    return uBones[aBones.x] * aWeights.x + uBones[aBones.y] * aWeights.y
        + uBones[aBones.z] * aWeights.z + uBones[aBones.w] * aWeights.w;
#endif
}
#endif

// Passes over one mesh must agree on its depth exactly.
invariant gl_Position;

void main()
{
    mat3x4 place = placement();
    vec3 position = vec4(aPosition, 1.0) * place;

    // The cofactors keep normals upright under an uneven scale, and the determinant's sign under a mirroring one.
    mat3 cofactors = mat3(
        cross(place[1].xyz, place[2].xyz), cross(place[2].xyz, place[0].xyz), cross(place[0].xyz, place[1].xyz));
    vec3 normal = aNormal * cofactors * sign(dot(cofactors[0], place[0].xyz));
    normal = dot(normal, normal) > 0.0 ? normalize(normal) : vec3(0.0, 1.0, 0.0);

    vec2 uv = aUv;
    vec4 color = aColor;
    bool fillsScreen = false;
    vCustom = vec4(0.0);
    {
        //@body
    }

    vPosition = position;
    vNormal = normal;
    vUv = uv;
    vSecondUv = aSecondUv;
    vColor = color;

    // Left unclamped, the fog's amount interpolates exactly across even the largest triangle.
    vFog = dot(FOG_PLANE, vec4(position, 1.0));
    gl_Position = fillsScreen ? vec4(aUv * 2.0 - 1.0, 0.0, 1.0) : VIEW_PROJECTION * vec4(position, 1.0);
}
