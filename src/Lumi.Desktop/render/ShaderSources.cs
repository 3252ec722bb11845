namespace Lumi.Desktop.Render;

/// <summary>GLSL 330 sources; attribute and uniform names are raylib's defaults so its batch feeds them.</summary>
internal static class ShaderSources
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// A (rounded) rect by its signed distance, for fills and textures alike. The quad is drawn a
    /// little larger than the rect so the edge gets a one-pixel soft ramp on both sides; the texture
    /// coordinates of the rect's own corners are <c>uvRect</c> and tell each fragment where it is.
    /// </summary>
    public const string RoundedRectFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 uvRect;
        uniform vec2 sizePx;
        uniform float radiusPx;
        out vec4 finalColor;

        float roundedBox(vec2 p, vec2 halfSize, float r)
        {
            vec2 q = abs(p) - halfSize + r;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }

        void main()
        {
            vec2 t = (fragTexCoord - uvRect.xy) / (uvRect.zw - uvRect.xy);
            vec2 p = (t - 0.5) * sizePx;
            float d = roundedBox(p, sizePx * 0.5, radiusPx);
            float cover = clamp(0.5 - d, 0.0, 1.0);
            vec2 uv = clamp(fragTexCoord, min(uvRect.xy, uvRect.zw), max(uvRect.xy, uvRect.zw));
            vec4 texel = texture(texture0, uv);
            finalColor = texel * colDiffuse * fragColor;
            finalColor.a *= cover;
        }
        """;

    /// <summary>One direction of a separable Gaussian; colours weighted by alpha so clear pixels do not darken.</summary>
    public const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 stepUv;
        uniform float sigma;
        out vec4 finalColor;

        void main()
        {
            int radius = int(ceil(sigma * 3.0));
            vec3 rgb = vec3(0.0);
            float alpha = 0.0;
            float total = 0.0;
            for (int i = -radius; i <= radius; i++)
            {
                float w = exp(-0.5 * float(i * i) / (sigma * sigma));
                vec4 c = texture(texture0, fragTexCoord + stepUv * float(i));
                rgb += c.rgb * c.a * w;
                alpha += c.a * w;
                total += w;
            }
            finalColor = vec4(alpha > 0.0 ? rgb / alpha : vec3(0.0), alpha / total);
        }
        """;
}
