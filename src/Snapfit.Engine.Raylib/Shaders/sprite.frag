#version 330

in vec2 uv;
in vec4 tint;

uniform sampler2D texture0;
uniform vec4 colDiffuse;

out vec4 finalColor;

void main()
{
    finalColor = texture(texture0, uv) * tint * colDiffuse;
}
