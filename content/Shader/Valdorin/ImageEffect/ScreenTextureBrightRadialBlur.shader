// The scene's picture, rushing outwards in a flash.
shader Valdorin/ImageEffect/ScreenTextureBrightRadialBlur
texture _MainTex = black
float _SampleDist = 0.5
float _SampleStrength = 2
float _Brightness = 1
float _Saturation = 1

pass
    depth always
    cull off
    write color
    vertex
        fillsScreen = true;
    fragment
        return vec4(graded(zoomBlur(_MainTex, _SampleDist, _SampleStrength), _Brightness, 1.0, _Saturation), 1.0);
