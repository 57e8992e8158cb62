// An afterimage: a faint body with a bright outline.
shader Valdorin/SelfIllumination/Ghost
queue transparent
color _Color = 0.45 0.8 1 0.75

// Its depth first, so that only its nearest surface shows and not the limbs behind that.
pass
    write depth
    fragment
        return vec4(0.0);

pass
    blend alpha
    write color
    vertex
        color = vec4(_Color.rgb, _Color.a * mix(0.3, 1.0, rim(position, normal)));
    fragment
        return fogged(vColor);
