// The scene's picture, with a rectangle of it in square cells. Both are given as shares of the screen.
shader Valdorin/ImageEffect/ScreenTexturePixelate
texture _MainTex = black
float _CellSizeX = 0.02
vector _PixelRect = 0 0 1 1

pass
    depth always
    cull off
    write color
    vertex
        fillsScreen = true;
    fragment
        vec2 cell = max(_CellSizeX, 0.0001) * vec2(1.0, TARGET_SIZE.x / TARGET_SIZE.y);
        vec2 within = vUv - _PixelRect.xy;
        bool isInside = all(greaterThanEqual(within, vec2(0.0))) && all(lessThan(within, _PixelRect.zw));
        return vec4(texture(_MainTex, isInside ? (floor(vUv / cell) + 0.5) * cell : vUv).rgb, 1.0);
