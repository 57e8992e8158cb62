// Lit by a baked picture on the mesh's second texture coordinates, in place of the scene's light.
shader Valdorin/Lightmap/Lightmap
texture _MainTex = white repeat
texture _Lightmap = white

pass
    fragment
        return fogged(vec4(texture(_MainTex, vUv).rgb * vColor.rgb * texture(_Lightmap, vSecondUv).rgb, 1.0));
