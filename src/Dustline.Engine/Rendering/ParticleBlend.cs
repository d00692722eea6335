namespace Dustline.Engine.Rendering;

/// <summary>How particles mix with what is behind them: dust covers it, fire and sparks add light to it.</summary>
public enum ParticleBlend { Alpha, Additive }
