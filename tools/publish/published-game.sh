# Sourced by the scripts that package or play a published game, from the repository's root.
# published_game RUNTIME [FOLDER] sets `published` to FOLDER, or publishes the game for RUNTIME (linux-x64, win-x64, osx-arm64)
# into artifacts/publish/RUNTIME when none is given; game_version prints the version that the game tells the server.
published_game() {
  published=${2:-}
  [[ -n $published ]] && return 0
  published=artifacts/publish/$1
  echo "Publishing the game for $1 into $published"
  dotnet publish src/Desktop -c Release -r "$1" -o "$published" --verbosity quiet
}

game_version() {
  local build_config=src/Sdk/Core/Setup/BuildConfig.cs
  echo "$(sed -n 's/.*BuildVersion = "\([^"]*\)".*/\1/p' "$build_config").$(sed -n 's/.*BuildNumber = "\([^"]*\)".*/\1/p' "$build_config")"
}
