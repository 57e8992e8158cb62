// For a camera's PostEffect.
shader Valdorin/ImageEffect/EditorBCS
texture _MainTex = black
float _Brightness = 1
float _Contrast = 1
float _Saturation = 1

pass
    fragment
        return vec4(graded(texture(_MainTex, vUv).rgb, _Brightness, _Contrast, _Saturation), 1.0);
