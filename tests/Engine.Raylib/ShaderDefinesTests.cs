using Lawan.Engine.RaylibBackend;

namespace Lawan.Tests.Engine.Raylib;

public class ShaderDefinesTests
{
    // A checkout may turn the shader text's line breaks into CR LF; the variant's defines must still land after the
    // version line, or no variant compiles and every draw falls back to the unlit shader.
    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void The_defines_follow_the_version_line_whatever_its_line_break(string eol)
    {
        string source = "#version 330" + eol + "in vec2 uv;" + eol + "void main() {}";
        string made = LitShader.WithDefines(source, "#define LIT 1\n");
        Assert.Equal("#version 330" + eol + "#define LIT 1\n" + "in vec2 uv;" + eol + "void main() {}", made);
    }
}
