/*
 * Builds a shader program from one shared vertex shader and a fragment shader whose colouring line
 * is chosen by the factory method. Attribute locations are written into the source from the
 * constants here, which GlQuadBuffer also binds by, so both sides agree. Use must come before the
 * quads are drawn with it.
 */
using Raylib_cs;

namespace Wallkeepers.Desktop;

/// <summary>
/// The GL programs that evaluate a <see cref="Shade"/>. Software GL pays for every operation on every pixel, so batches
/// that are only tinted get a program that does nothing else.
/// </summary>
internal sealed unsafe class GlProgram : IDisposable
{
    public const uint PositionAttribute = 0;
    public const uint UvAttribute = 1;
    public const uint FactorAttribute = 2;
    public const uint TermAttribute = 3;

    // Textures are uploaded top row first, hence the flipped v.
    private static readonly string VertexSource = $$"""
        #version 330
        layout(location = {{PositionAttribute}}) in vec2 cornerPosition;
        layout(location = {{UvAttribute}}) in vec2 cornerUv;
        layout(location = {{FactorAttribute}}) in vec4 cornerFactor;
        layout(location = {{TermAttribute}}) in vec4 cornerTerm;
        noperspective out vec2 uv;
        noperspective out vec4 factor;
        flat out vec4 term;
        void main()
        {
            uv = vec2(cornerUv.x, 1.0 - cornerUv.y);
            factor = cornerFactor;
            term = cornerTerm;
            gl_Position = vec4(cornerPosition * 2.0 / vec2({{Screen.Width}}, {{Screen.Height}}) - 1.0, 0.0, 1.0);
        }
        """;

    private readonly uint id;

    private GlProgram(string colouring)
    {
        string fragmentSource = $$"""
            #version 330
            uniform sampler2D picture;
            noperspective in vec2 uv;
            noperspective in vec4 factor;
            flat in vec4 term;
            out vec4 colour;
            void main()
            {
                vec4 texel = texture(picture, uv);
                {{colouring}}
            }
            """;
        using var vertex = VertexSource.ToUtf8Buffer();
        using var fragment = fragmentSource.ToUtf8Buffer();
        id = Rlgl.LoadShaderCode(vertex.AsPointer(), fragment.AsPointer());
        // Raylib hands back its default program when a shader fails to build, so that id counts as
        // a failure just as 0 does.
        if (id == 0 || id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The graphics driver refused the sprite shader.");
    }

    /// <summary>
    /// Ignores the term, so it suits only batches whose term is zero.
    /// </summary>
    public static GlProgram Tinting() => new("colour = texel * factor;");

    /// <summary>
    /// Greys the texel by term.a, multiplies by the factor, then adds term.rgb in proportion to
    /// coverage. The cap at texel.a keeps the colour validly premultiplied: at alpha 0.5, 0.3 plus
    /// a term of 0.8 makes 0.7, which is cut to 0.5.
    /// </summary>
    public static GlProgram Full() => new("""
        vec3 drained = mix(texel.rgb, vec3(dot(texel.rgb, vec3(0.299, 0.587, 0.114))), term.a);
        colour = vec4(min(drained * factor.rgb + term.rgb * texel.a, texel.a), texel.a * factor.a);
        """);

    public void Use() => Rlgl.EnableShader(id);

    public void Dispose() => Rlgl.UnloadShaderProgram(id);
}
