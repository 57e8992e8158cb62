// A lit model whose edges glow: the flash of a hit. What is transparent in the texture is cut out.
shader Valdorin/SelfIllumination/RimCutoff
texture _MainTex = white repeat
color _RimColor = 1 1 1 1
float _RimPower = 1
float _RimIntensity = 1
float _DiffIntensity = 1
float _Cutoff = 0.5

pass
    vertex
        color.rgb *= lighting(normal) * _DiffIntensity;
    fragment
        vec4 paint = texture(_MainTex, vUv);
        if (paint.a < _Cutoff)
            discard;
        float glow = pow(max(rim(vPosition, vNormal), 0.0001), _RimPower) * _RimIntensity;
        return fogged(vec4(paint.rgb * vColor.rgb + _RimColor.rgb * glow, 1.0));
