using System.Globalization;
using Engine.Loop;

namespace GameCore.CrossPlatfomADMediator;

/// <summary>Starts the mobile mediation SDK for the kinds of its listeners and initialises them.</summary>
public class MobileAdsADSProvider : ADSProvider
{
    /// <summary>Settings key of the user's gender passed to the SDK; nothing in the game writes it.</summary>
    public const string GenderKey = "Gender";

    public string _applicationKey = string.Empty;
    public MobileAdsLogLevel _logLevel;
    public List<MobileAdsADListener?> _listeners = [];

    public override void Initialize(AdsController adsController)
    {
        var sdk = SimulatedMobileAdsSdk.Current;
        if (TryParseGender(Runtime.Current.Settings.GetString(GenderKey, string.Empty), out var gender))
        {
            sdk.SetUserGender(gender);
        }

        var adTypes = 0;
        foreach (var listener in _listeners)
        {
            if (listener is null)
            {
                continue;
            }

            adTypes |= listener.AdType;
            listener.Initialize(adsController);
        }

        sdk.SetLogLevel(_logLevel);
        sdk.Initialize(_applicationKey, adTypes, consent: true);
    }

    /// <summary>A gender value's exact name ("FEMALE") or its number ("2"); anything else names none.</summary>
    public static bool TryParseGender(string? text, out MobileAdsUserGender gender)
    {
        gender = default;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        foreach (var value in Enum.GetValues<MobileAdsUserGender>())
        {
            if (string.Equals(text, value.ToString(), StringComparison.Ordinal))
            {
                gender = value;
                return true;
            }
        }

        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            && Enum.IsDefined((MobileAdsUserGender)number))
        {
            gender = (MobileAdsUserGender)number;
            return true;
        }

        return false;
    }
}
