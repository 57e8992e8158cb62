// The texture as it is painted, with no light on it.
shader Valdorin/PureTexture/PureTexture
texture _MainTex = white repeat

pass
    fragment
        return fogged(vec4(texture(_MainTex, vUv).rgb * vColor.rgb, 1.0));
