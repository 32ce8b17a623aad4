namespace Quorvan.Desktop.Rendering;

/// <summary>
/// The world's one shader: the sun and ambient light per vertex (enough for flat low-poly shapes),
/// the object's matrix, colour and glow read per instance (so one draw takes every object of a shape),
/// emissive surfaces left unlit. Software GL shades vertices
/// on one thread, so this stage is kept lean: one sun, no loop, one matrix product per vertex.
/// </summary>
internal static class LitShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        in vec4 instanceColor;
        in float instanceEmissive;

        uniform mat4 mvp;
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;

        out vec4 fragColor;

        void main()
        {
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
            vec3 light = ambient + (sunColor * max(dot(n, -sunDirection), 0.0));
            fragColor = vec4(mix(instanceColor.rgb * light, instanceColor.rgb, instanceEmissive), instanceColor.a);
            gl_Position = mvp * (instanceTransform * vec4(vertexPosition, 1.0));
        }
        """;

    public const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;

        void main()
        {
            finalColor = fragColor;
        }
        """;
}
