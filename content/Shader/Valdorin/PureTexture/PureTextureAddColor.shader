// The texture with a colour added, by that colour's alpha.
shader Valdorin/PureTexture/PureTextureAddColor
texture _MainTex = white repeat
color _Color = 0 0 0 1

pass
    fragment
        return fogged(vec4(texture(_MainTex, vUv).rgb * vColor.rgb + _Color.rgb * _Color.a, 1.0));
