shader Overlay
queue overlay
color _Color = 1 1 1 1
texture _MainTex = white

pass
    blend alpha
    depth always
    cull off
    write color
    vertex
        color *= _Color;
    fragment
        return texture(_MainTex, vUv) * vColor;
