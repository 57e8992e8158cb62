shader Additive
queue transparent
color _Color = 1 1 1 1
texture _MainTex = white

pass
    blend additive
    cull off
    write color
    vertex
        color *= _Color;
    fragment
        // Adding the fog's colour would make a far glow brighter, so it fades instead.
        vec4 color = texture(_MainTex, vUv) * vColor;
        return vec4(color.rgb, color.a * (1.0 - fogAmount()));
