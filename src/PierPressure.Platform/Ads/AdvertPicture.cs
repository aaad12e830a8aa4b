using PierPressure.Platform.Ui;

namespace PierPressure.Platform.Ads;

/// <summary>
/// A moving picture drawn over the whole window, every frame an advert is up: the pen draws in window pixels
/// (<paramref name="width"/> × <paramref name="height"/>), <paramref name="seconds"/> into the advert.
/// </summary>
public delegate void AdvertPicture(ISpritePen pen, float width, float height, float seconds);
