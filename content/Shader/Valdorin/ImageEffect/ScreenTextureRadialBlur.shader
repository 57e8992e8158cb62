// The scene's picture, rushing outwards.
shader Valdorin/ImageEffect/ScreenTextureRadialBlur
texture _MainTex = black
float _SampleDist = 0.5
float _SampleStrength = 2

pass
    depth always
    cull off
    write color
    vertex
        fillsScreen = true;
    fragment
        return vec4(zoomBlur(_MainTex, _SampleDist, _SampleStrength), 1.0);
