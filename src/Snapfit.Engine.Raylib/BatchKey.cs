using System.Numerics;

namespace Snapfit.Engine.Raylib;

/// <summary>What must stay the same across one draw call: the shader, the texture, the colour and the outline colour.</summary>
internal readonly record struct BatchKey(ShaderProgram Shader, uint Texture, Vector4 Tint, Vector4 Outline = default);
