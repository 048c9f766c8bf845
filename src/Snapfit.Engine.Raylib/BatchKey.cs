using System.Numerics;
using Snapfit.Engine.Cuts;

namespace Snapfit.Engine.Raylib;

/// <summary>What must stay the same across one draw call: the shader, the texture, the colour, the outline colour and the cut.</summary>
internal readonly record struct BatchKey(ShaderProgram Shader, uint Texture, Vector4 Tint, Vector4 Outline = default, PieceCut Cut = default);
