using System.Globalization;
using Brookmeadow.Engine.Ui;

namespace Brookmeadow.Game.Orders;

/// <summary>
/// The order board's line about the truck: ready, waiting with a payment, or back in so many minutes and seconds.
/// The label is written only when the text changes.
/// </summary>
public sealed class TruckStatusText
{
    public const string Ready = "The truck is ready to load";
    public const string Waiting = "The truck waits with your payment";
    public const string NotHere = "The truck is on its way to the farm";

    // Every countdown text made up front, so the board's countdown costs nothing while it ticks.
    private static readonly string[] s_backIn = [.. Enumerable.Range(0, (int)TruckRoute.Length(TruckRoute.Delivery) + 2)
        .Select(s => Core.Words.Format("The truck is back in {0}:{1:00}", s / 60, s % 60))];

    private string? _shown;

    public void Show(Label label, Car? car)
    {
        ArgumentNullException.ThrowIfNull(label);
        var text = TextFor(car);
        if (!ReferenceEquals(text, _shown) || label.Text != text)
        {
            _shown = text;
            label.Text = text;
        }
    }

    public static string TextFor(Car? car)
    {
        if (car is null || car.Leg == TruckLeg.Offstage)
        {
            return NotHere;
        }
        if (car.IsParked)
        {
            return car.goldVend > 0 ? Waiting : Ready;
        }
        return BackIn((int)MathF.Ceiling(car.SecondsToStation));
    }

    /// <summary>"Back in m:ss".</summary>
    public static string BackIn(int seconds)
    {
        seconds = Math.Clamp(seconds, 0, s_backIn.Length - 1);
        return s_backIn[seconds];
    }
}
