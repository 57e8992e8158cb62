// A solid model made to fade: the hidden and the dead.
shader Valdorin/PureTexture/PureTextureForceTransparent
queue transparent
texture _MainTex = white repeat
float _Alpha = 1
float _SelfEmission = 0

// Depth goes first, so that limbs behind the body do not show through it.
pass
    write depth
    fragment
        return vec4(0.0);

pass
    blend alpha
    write color
    // Even at full emission some shading stays, or the model would turn flat the moment it begins to fade.
    vertex
        color.rgb *= mix(lighting(normal), vec3(1.0), 0.4 * _SelfEmission);
    fragment
        return fogged(vec4(texture(_MainTex, vUv).rgb * vColor.rgb, _Alpha));
