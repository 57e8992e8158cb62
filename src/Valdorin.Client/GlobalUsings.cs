global using Valdorin.Com;
global using Valdorin.Config;
global using Valdorin.Data;
global using Valdorin.Effect;
global using Valdorin.Engine.UI;
global using Valdorin.Entity;
global using Valdorin.Game;
global using Valdorin.UI;
