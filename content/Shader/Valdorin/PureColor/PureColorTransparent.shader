// One flat colour that lets the scene through.
shader Valdorin/PureColor/PureColorTransparent
queue transparent
color _Color = 1 1 1 0.5

// Depth goes first, so that limbs behind the body do not show through it.
pass
    write depth
    fragment
        return vec4(0.0);

pass
    blend alpha
    write color
    fragment
        return _Color;
