// Goes on a sphere larger than the scene. It is drawn after all that is solid, so only where the sky shows.
shader Scenery/Sky
queue opaque +400
texture _MainTex = white

pass
    cull front
    write color
    fragment
        vec3 direction = normalize(vPosition - CAMERA_POSITION);
        float compass = atan(direction.x, direction.z) / 6.2832 + 0.5;

        // A fixed level of detail, as the compass jumps where it comes full circle.
        return textureLod(_MainTex, vec2(compass, direction.y), 0.0);
