// For WaterWaveEffect. Distances are in screen heights, so that the ring is round.
shader Valdorin/PostEffect/WaterWaveEffect
texture _MainTex = black
float _distanceFactor = 40
float _timeFactor = 25
float _totalFactor = 0.7
float _waveWidth = 0.4
float _curWaveDis = 0
vector _startPos = 0.5 0.5 0 0

pass
    fragment
        vec2 stretch = vec2(TARGET_SIZE.x / TARGET_SIZE.y, 1.0);
        vec2 outward = (vUv - _startPos.xy) * stretch;
        float radius = max(length(outward), 0.0001);
        float onRing = max(1.0 - abs(_curWaveDis - radius) / max(_waveWidth, 0.0001), 0.0);
        float ripple = sin(radius * _distanceFactor - TIME * _timeFactor) * _totalFactor * 0.02 * onRing;
        return vec4(texture(_MainTex, vUv + outward / radius / stretch * ripple).rgb, 1.0);
