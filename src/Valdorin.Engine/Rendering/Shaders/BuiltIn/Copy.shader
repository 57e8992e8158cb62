shader Copy
texture _MainTex = black

pass
    fragment
        return texture(_MainTex, vUv);
