using OrbCascade.Engine.Core;

namespace OrbCascade.Game.Frontend;

/// <summary>Called when a recycling grid's cell takes a data index.</summary>
public delegate void OnInitializeItem(GameObject go, int dataIndex);
