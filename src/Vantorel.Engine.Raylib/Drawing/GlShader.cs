namespace Vantorel.Engine.Raylib;

using Raylib_cs;

/// <summary>The batched drawers' shaders, which need GL 3.3 or later.</summary>
internal static class GlShader
{
    /// <summary>
    /// Builds a shader from its two sources; false where the GL is older or the shader did not build (raylib then
    /// hands back its default shader), so the caller keeps to immediate drawing.
    /// </summary>
    public static bool TryLoad(string vertexSource, string fragmentSource, out Shader shader)
    {
        shader = default;
        if (Rlgl.GetVersion() is not (GlVersion.OpenGl33 or GlVersion.OpenGl43)) return false;
        shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        return Raylib_cs.Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
    }
}
