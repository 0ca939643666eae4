namespace HollowSiege.Engine.Content;

/// <summary>Gives <paramref name="target"/> the renderer and collider of one geometry piece.</summary>
public delegate void PieceBuilder(GameObject target, PieceDefinition piece, BindContext context);
