// Inside the Snapfit.Engine.Raylib namespace the bare name "Raylib" means this namespace, so the API gets a short alias.
global using Rl = Raylib_cs.Raylib;
