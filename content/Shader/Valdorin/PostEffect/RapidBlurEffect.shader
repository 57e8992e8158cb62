// For RapidBlurEffect.
shader Valdorin/PostEffect/RapidBlurEffect
texture _MainTex = black
float _DownSampleValue = 1
float _Brightness = 1

// Shrinks the picture. Each of the four reads is already the mean of four pixels.
pass
    fragment
        vec2 reach = texel(_MainTex);
        vec2 across = vec2(reach.x, -reach.y);
        vec4 sum = texture(_MainTex, vUv + reach) + texture(_MainTex, vUv - reach)
            + texture(_MainTex, vUv + across) + texture(_MainTex, vUv - across);
        return vec4(sum.rgb * 0.25, 1.0);

pass
    fragment
        return vec4(lineBlur(_MainTex, vec2(0.0, _DownSampleValue)) * _Brightness, 1.0);

pass
    fragment
        return vec4(lineBlur(_MainTex, vec2(_DownSampleValue, 0.0)) * _Brightness, 1.0);
