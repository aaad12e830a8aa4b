/*
 * Gathers the fetch settings into one immutable value, built from the declared defaults or from a
 * settings store, which WebService takes at construction and consults on every fetch.
 */
using PierPressure.Platform.Configuration;

namespace PierPressure.Platform.Web;

/// <summary>How long a fetch may take and how much it may bring; settings under Web:, with safe defaults.</summary>
public sealed record WebLimits(
    TimeSpan TextTimeout,
    TimeSpan ImageTimeout,
    int TextMaxBytes,
    int ImageMaxBytes,
    int MaxRedirects,
    int MaxImageSide,
    int MaxConcurrent)
{
    /// <summary>
    /// Needs no settings store. The arguments are positional and neighbours share a type, so two
    /// swapped ones would still compile: keep the record's order here and in From.
    /// </summary>
    public static readonly WebLimits Default = new(
        TimeSpan.FromSeconds(EngineSettings.Web.TextTimeoutSeconds.Default), TimeSpan.FromSeconds(EngineSettings.Web.ImageTimeoutSeconds.Default),
        EngineSettings.Web.TextMaxBytes.Default, EngineSettings.Web.ImageMaxBytes.Default, EngineSettings.Web.MaxRedirects.Default,
        EngineSettings.Web.MaxImageSide.Default, EngineSettings.Web.MaxConcurrent.Default);

    /// <summary>
    /// Copies the values once, so a later change in the store does not reach a record already made.
    /// </summary>
    public static WebLimits From(SettingsStore s) => new(
        TimeSpan.FromSeconds(EngineSettings.Web.TextTimeoutSeconds.Read(s)),
        TimeSpan.FromSeconds(EngineSettings.Web.ImageTimeoutSeconds.Read(s)),
        EngineSettings.Web.TextMaxBytes.Read(s),
        EngineSettings.Web.ImageMaxBytes.Read(s),
        EngineSettings.Web.MaxRedirects.Read(s),
        EngineSettings.Web.MaxImageSide.Read(s),
        EngineSettings.Web.MaxConcurrent.Read(s));
}
