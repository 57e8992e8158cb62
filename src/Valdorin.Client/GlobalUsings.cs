global using Valdorin.Config;
