// Shows as a silhouette where something stands before it, so it is drawn after everything solid.
shader Valdorin/PureTexture/PureTextureSeeThrough
queue opaque +100
texture _MainTex = white repeat
color _OccludeColor = 0.3 0.6 1 0.6

pass
    blend alpha
    depth farther
    write color
    // A body's depth nearer, so that the model's own parts do not count as standing before it.
    vertex
        position += normalize(CAMERA_POSITION - position) * 0.8;
    fragment
        return _OccludeColor;

pass
    fragment
        return fogged(vec4(texture(_MainTex, vUv).rgb * vColor.rgb, 1.0));
