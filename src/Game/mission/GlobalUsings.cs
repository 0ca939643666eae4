// Colours of the screen elements are the renderer's colours; every game folder may use them unqualified.
global using HollowSiege.Engine.Rendering;
