// One flat colour: silhouettes and debug lines.
shader Valdorin/PureColor/PureColor
color _Color = 1 1 1 1

pass
    fragment
        return vec4(_Color.rgb, 1.0);
