// Raylib's own Color and Camera2D clash with ours, and "Raylib" alone names this namespace.
global using RL = Raylib_cs.Raylib;
global using RlColor = Raylib_cs.Color;
