namespace Lumi.Desktop.Render;

/// <summary>GLSL 330 sources; attribute and uniform names are raylib's defaults so its batch feeds them.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Rounded quads carry their edge data in the batch's spare channels: the distances to the rect's
    /// two nearest edges (window pixels) as the normal's direction over a z of 1 (raylib normalises
    /// normals, so the distances are taken back out here, before interpolation), and the corner radius
    /// as the position's z, <c>-(radius + 2)</c>. Raylib's own 2D drawing puts z near -1 and draws as it is.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragEdge;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            bool rounded = vertexPosition.z < -1.5 && vertexNormal.z > 0.0;
            fragEdge = rounded ? vec3(vertexNormal.xy / vertexNormal.z, -vertexPosition.z - 2.0) : vec3(0.0, 0.0, -1.0);
            gl_Position = mvp * vec4(vertexPosition.xy, -0.5, 1.0);
        }
        """;

    /// <summary>The plain vertex stage, for passes that draw nothing rounded.</summary>
    public const string PlainVertex = """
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
    /// Everything the renderer draws in one shader, so the batch never breaks between text and shapes.
    /// A rounded quad is drawn as four quadrants, each a little larger than its share of the rect; in a
    /// quadrant the distances to the two nearest edges are linear, so they interpolate exactly, and the
    /// signed distance of the rounded box follows from them with a one-pixel soft ramp across the edge.
    /// </summary>
    public const string ShapeFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragEdge;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;

        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord);
            finalColor = texel * colDiffuse * fragColor;
            if (fragEdge.z >= 0.0)
            {
                float r = fragEdge.z;
                vec2 q = r - fragEdge.xy;
                float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
                finalColor.a *= clamp(0.5 - d, 0.0, 1.0);
            }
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
