// The scene's picture as it is.
shader Valdorin/ImageEffect/ScreenTexture
texture _MainTex = black

pass
    depth always
    cull off
    write color
    vertex
        fillsScreen = true;
    fragment
        return vec4(texture(_MainTex, vUv).rgb, 1.0);
