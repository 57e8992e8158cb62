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

//@functions

vec4 shade()
{
    //@body
}

void main()
{
    oColor = shade();
}
