using System.Numerics;

namespace Snapfit.Engine.Raylib;

/// <summary>What must stay the same across one draw call: the shader, the texture and the material colour.</summary>
internal readonly record struct BatchKey(ShaderProgram Shader, uint Texture, Vector4 Tint);
