// A mark on a lit surface, which fades with its vertices' alpha. It goes under all other see-through things.
shader Valdorin/Diffuse/DiffuseDecal
queue transparent -400
texture _MainTex = white

pass
    blend alpha
    write color
    vertex
        color.rgb *= lighting(normal);
    fragment
        return fogged(texture(_MainTex, vUv) * vColor);
