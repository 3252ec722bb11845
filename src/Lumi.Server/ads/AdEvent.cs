/*
 * Carries one row for the events table; Of copies the identifiers from a served advertisement so
 * callers add only kind and value.
 */
namespace Lumi.Server.Ads;

/// <summary>One recorded advertisement event.</summary>
public sealed record AdEvent(string AdId, string UnitId, string CreativeId, string Kind, long ValueMicros = 0, string Currency = "")
{
    public static AdEvent Of(ServedAd ad, string kind, long valueMicros = 0, string currency = "") =>
        new(ad.AdId, ad.UnitId, ad.Creative.id, kind, valueMicros, currency);
}
