shader Transparent
queue transparent
color _Color = 1 1 1 1
texture _MainTex = white

pass
    blend alpha
    cull off
    write color
    vertex
        color *= _Color;
    fragment
        return fogged(texture(_MainTex, vUv) * vColor);
