// For a camera's PostEffect.
shader Valdorin/ImageEffect/EditorRadialBlur
texture _MainTex = black
float _SampleDist = 0.5
float _SampleStrength = 2

pass
    fragment
        return vec4(zoomBlur(_MainTex, _SampleDist, _SampleStrength), 1.0);
