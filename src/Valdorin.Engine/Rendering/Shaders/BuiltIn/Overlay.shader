shader Overlay
queue overlay
color _Color = 1 1 1 1
texture _MainTex = white
texture _Glyphs = white

pass
    blend alpha
    depth always
    cull off
    write color
    vertex
        color *= _Color;
    fragment
        // Text takes its coverage from the glyph atlas, marked by its second uv, in the same draw as the pictures.
        return mix(texture(_MainTex, vUv), texture(_Glyphs, vUv), vSecondUv.x) * vColor;
