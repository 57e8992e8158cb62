shader Lit
color _Color = 1 1 1 1
texture _MainTex = white repeat

pass
    // Light is worked out at the vertices: the art is flat-shaded, and fragments are what a weak device runs out of.
    vertex
        float edge = rim(position, normal);
        vec3 sheen = SKY_COLOR * (0.35 * edge * edge * edge * (1.0 - abs(normal.y)));
        color = vec4(color.rgb * _Color.rgb * (lighting(normal) + sheen), 1.0);
    fragment
        return fogged(vec4(texture(_MainTex, vUv).rgb * vColor.rgb, 1.0));
