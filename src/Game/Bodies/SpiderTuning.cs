namespace ScorpionClan.Game.Bodies;

/// <summary>How a surface-walking body is tuned: sets the body's own tuned fields, so each value is declared once,
/// on <see cref="Spider"/>. A value left alone keeps the body's default; add tunings with + to change a few values
/// of another (<c>Base + (static s => s.walkSpeed = 66f)</c>), the later one winning.</summary>
public delegate void SpiderTuning(Spider body);
