// The scene's picture with another brightness, contrast and saturation.
shader Valdorin/ImageEffect/ScreenTextureBCS
texture _MainTex = black
float _Brightness = 1
float _Contrast = 1
float _Saturation = 1

pass
    depth always
    cull off
    write color
    vertex
        fillsScreen = true;
    fragment
        return vec4(graded(texture(_MainTex, vUv).rgb, _Brightness, _Contrast, _Saturation), 1.0);
