// The scene's picture, exposed anew: its darks open up, and what reaches the white point is white.
shader Valdorin/ImageEffect/ScreenTextureHDR
texture _MainTex = black
float _Exposure = 2
float _WhitePoint = 2

pass
    depth always
    cull off
    write color
    vertex
        fillsScreen = true;
    fragment
        vec3 light = texture(_MainTex, vUv).rgb * _Exposure;
        float white = max(_WhitePoint, 0.001);
        return vec4(light * (1.0 + light / (white * white)) / (1.0 + light), 1.0);
