shader Error

pass
    cull off
    fragment
        return vec4(1.0, 0.0, 1.0, 1.0);
