namespace GlamWreck.Window;

/// <summary>One frame the window has shown: its number (from 1) and the Stopwatch ticks of its host step and of its drawing (3D pass, UI, buffer swap).</summary>
public readonly record struct PresentedFrame(int Number, long StepTicks, long DrawTicks);
