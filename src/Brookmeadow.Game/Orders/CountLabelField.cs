using Brookmeadow.Engine.Ui;

namespace Brookmeadow.Game.Orders;

/// <summary>Reaches one count label field of the order board.</summary>
public delegate ref Label? CountLabelField(MenuFood board);
