using Raylib_cs;

namespace Gridbrawl.Desktop.Rendering;

/// <summary>
/// A shader program fed by a <see cref="VertexBatch"/>: compiled from GLSL 330 sources that
/// start with <see cref="VertexInputs"/>, with one honest answer to whether it compiled.
/// </summary>
internal abstract class BatchShader : IDisposable
{
    /// <summary>
    /// The head of every batch vertex shader: the version line, the batch's vertex streams under
    /// the names raylib binds them to, and the matrix raylib fills per draw.
    /// </summary>
    protected const string VertexInputs = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;

        """;

    protected BatchShader(string aVertexSource, string aFragmentSource)
    {
        Shader = Raylib.LoadShaderFromMemory(aVertexSource, aFragmentSource);

        // A program that fails to compile or link comes back as raylib's default shader.
        IsValid = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
    }

    public Shader Shader { get; }

    /// <summary>False when the driver refused the program and raylib fell back to its default shader.</summary>
    public bool IsValid { get; }

    public void Dispose()
    {
        if (IsValid)
        {
            Raylib.UnloadShader(Shader);
        }
    }
}
