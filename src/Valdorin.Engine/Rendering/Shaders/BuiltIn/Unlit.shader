shader Unlit
color _Color = 1 1 1 1
texture _MainTex = white repeat

pass
    vertex
        color *= _Color;
    fragment
        return fogged(vec4(texture(_MainTex, vUv).rgb * vColor.rgb, 1.0));
