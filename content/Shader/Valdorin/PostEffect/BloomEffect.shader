// For BloomEffect.
shader Valdorin/PostEffect/BloomEffect
texture _MainTex = black
texture _BlurTex = black
color _colorThreshold = 0 0 0 1
vector _offsets = 0 0 0 0
color _bloomColor = 1 1 1 1
float _bloomFactor = 0.5

// What is brighter than the threshold.
pass
    fragment
        return vec4(max(texture(_MainTex, vUv).rgb - _colorThreshold.rgb, 0.0), 1.0);

// A blur along one axis.
pass
    fragment
        return vec4(lineBlur(_MainTex, _offsets.xy), 1.0);

// The picture with its glow, which lifts it towards white without burning a bright scene out.
pass
    fragment
        vec3 glow = min(texture(_BlurTex, vUv).rgb * _bloomColor.rgb * _bloomFactor, 1.0);
        return vec4(mix(texture(_MainTex, vUv).rgb, vec3(1.0), glow), 1.0);
