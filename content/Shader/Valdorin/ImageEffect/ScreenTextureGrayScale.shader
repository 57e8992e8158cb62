// The scene's picture, drained of its colour.
shader Valdorin/ImageEffect/ScreenTextureGrayScale
texture _MainTex = black
float _Grayscale = 1

pass
    depth always
    cull off
    write color
    vertex
        fillsScreen = true;
    fragment
        return vec4(graded(texture(_MainTex, vUv).rgb, 1.0, 1.0, 1.0 - _Grayscale), 1.0);
