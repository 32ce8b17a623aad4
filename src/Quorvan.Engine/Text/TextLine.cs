namespace Quorvan.Engine.Text;

/// <summary>One laid-out line: its top, height, width (trailing spaces left out) and its pieces.</summary>
public readonly record struct TextLine(float Y, float Height, float Width, int FirstPiece, int PieceCount);
