namespace GameCore.CrossPlatfomADMediator;

/// <summary>A condition wired in scenes of the mobile build; always true.</summary>
public class IsMobileAdsCondition : ACondition
{
    public override bool Value => true;
}
