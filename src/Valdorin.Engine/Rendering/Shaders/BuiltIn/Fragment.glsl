// The frame around a pass's "fragment" statements, and what only they can use.
out vec4 oColor;

float fogAmount()
{
    return clamp(vFog, 0.0, 1.0);
}

vec4 fogged(vec4 color)
{
    return vec4(mix(color.rgb, FOG_COLOR, fogAmount()), color.a);
}

// Where this fragment is on the target, from 0 to 1.
vec2 screenUv()
{
    return gl_FragCoord.xy / TARGET_SIZE;
}

// The size of one of a texture's pixels in texture coordinates.
vec2 texel(sampler2D picture)
{
    return 1.0 / vec2(textureSize(picture, 0));
}

// 1 leaves each of the three as it is.
vec3 graded(vec3 color, float brightness, float contrast, float saturation)
{
    color *= brightness;
    return mix(vec3(0.5), mix(vec3(luminance(color)), color, saturation), contrast);
}

// A Gaussian blur along a step of some pixels. Reading between pixels makes five reads do for nine.
vec3 lineBlur(sampler2D picture, vec2 pixels)
{
    vec2 inner = pixels * texel(picture) * 1.3846;
    vec2 outer = pixels * texel(picture) * 3.2308;
    return texture(picture, vUv).rgb * 0.2270
        + (texture(picture, vUv + inner).rgb + texture(picture, vUv - inner).rgb) * 0.3162
        + (texture(picture, vUv + outer).rgb + texture(picture, vUv - outer).rgb) * 0.0703;
}

// A blur along the line from the picture's middle, which itself stays sharp. It is whole from 1 / strength outwards.
vec3 zoomBlur(sampler2D picture, float reach, float strength)
{
    vec2 outward = vUv - 0.5;
    vec2 stride = outward * reach * 0.04;
    vec3 sharp = texture(picture, vUv).rgb;
    vec3 sum = sharp;

    // Staggering neighbouring pixels hides how few reads there are.
    float stagger = fract(dot(floor(gl_FragCoord.xy), vec2(0.7549, 0.5698)));
    for (int i = 0; i < 5; i++)
        sum += texture(picture, vUv - stride * (float(i) + stagger + 0.5)).rgb;
    return mix(sharp, sum / 6.0, clamp(length(outward) * strength, 0.0, 1.0));
}

//@functions

vec4 shade()
{
    //@body
}

void main()
{
    oColor = shade();
}
