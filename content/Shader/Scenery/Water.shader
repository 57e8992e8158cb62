shader Scenery/Water
color _Color = 0.27 0.7 0.9 1
color _Crest = 0.72 0.93 1 1

pass
    fragment
        vec2 at = vPosition.xz * 2.2;
        float swell = sin(at.x + 1.5 * sin(at.y * 0.8 + TIME)) * sin(at.y * 1.3 - TIME * 0.8 + sin(at.x * 0.7));
        return fogged(mix(_Color, _Crest, 0.12 * swell + 0.6 * smoothstep(0.78, 0.9, swell)));
