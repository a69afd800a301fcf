/*
 * Checks that WithDefines inserts define lines into shader source directly after the version line,
 * which GLSL wants ahead of other directives, and that it throws when there is no such place.
 */
using Parkline.Desktop.Rendering;

namespace Parkline.Tests.Desktop;

public class LitShaderProgramTests
{
    /// <summary>
    /// With empty defines the source comes back unchanged, without an extra blank line.
    /// </summary>
    [Theory]
    [InlineData("#version 330\nvoid main() {}\n", "#define FOG\n", "#version 330\n#define FOG\nvoid main() {}\n")]
    [InlineData("#version 330\n#extension GL_ARB_texture_gather : enable\nin vec3 p;\n", "#define SHADOWS\n#define FOG\n",
        "#version 330\n#define SHADOWS\n#define FOG\n#extension GL_ARB_texture_gather : enable\nin vec3 p;\n")]
    [InlineData("#version 330\nvoid main() {}\n", "", "#version 330\nvoid main() {}\n")]
    public void TheDefinesGoRightAfterTheVersionLine(string source, string defines, string expected) =>
        Assert.Equal(expected, LitShaderProgram.WithDefines(source, defines));

    /// <summary>
    /// Refused are a missing version line, one behind leading spaces, and one with no line break to
    /// insert after.
    /// </summary>
    [Theory]
    [InlineData("void main() {}\n")]
    [InlineData("  #version 330\nvoid main() {}\n")]
    [InlineData("#version 330")]
    public void ASourceThatDoesNotStartWithItsVersionLineIsRefused(string source) =>
        Assert.Throws<ArgumentException>(() => LitShaderProgram.WithDefines(source, "#define FOG\n"));
}
