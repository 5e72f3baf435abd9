namespace Mechapolis.Desktop.Rendering;

/// <summary>What one frame of world drawing did.</summary>
/// <param name="DrawCalls">Meshes handed to the GPU.</param>
/// <param name="Culled">Renderers skipped as outside the view.</param>
/// <param name="Particles">Particles drawn.</param>
internal readonly record struct RenderStats(int DrawCalls, int Culled, int Particles);
