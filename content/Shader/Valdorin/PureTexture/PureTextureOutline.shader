// The texture, with a line round the model that is _Outline metres wide.
shader Valdorin/PureTexture/PureTextureOutline
texture _MainTex = white repeat
color _OutlineColor = 0 0 0 1
float _Outline = 0.02

pass
    fragment
        return fogged(vec4(texture(_MainTex, vUv).rgb * vColor.rgb, 1.0));

// The inside of a slightly larger copy.
pass
    cull front
    vertex
        position += normal * _Outline;
    fragment
        return fogged(vec4(_OutlineColor.rgb, 1.0));
