namespace LifeSim.Game.Ads.Sdk;

/// <summary>The publisher's login and anti-addiction SDK: its operation centre and the configuration it takes.</summary>
public interface ILoginSdk
{
    ILoginCentre getInstance();
}

public interface ILoginCentre
{
    void setConfig(LoginConfig config);

    void init(IActivity activity);
}

/// <summary>The login SDK's configuration, made by its builder.</summary>
public sealed record LoginConfig(IActivity Activity, string GameKey, bool DebugEnabled, int Orientation)
{
    public sealed class Builder(IActivity activity)
    {
        private string _gameKey = "";
        private bool _debug;
        private int _orientation;

        public Builder setGameKey(string gameKey)
        {
            _gameKey = gameKey;
            return this;
        }

        public Builder setDebugEnabled(bool enabled)
        {
            _debug = enabled;
            return this;
        }

        public Builder setOrientation(int orientation)
        {
            _orientation = orientation;
            return this;
        }

        public LoginConfig build() => new(activity, _gameKey, _debug, _orientation);
    }
}
