# What ./play and ./dev share: finding the SDK, installing system packages, building the tools.

root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
tool="$root/artifacts/bin/Playtest/release/Wallkeepers.Playtest.dll"

tool_packages=(libfontconfig1 fonts-quicksand fonts-noto-cjk ffmpeg)
game_packages=("${tool_packages[@]}" libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxcursor1 libxi6 libxinerama1 libxrandr2
  libxss1 xdg-utils chromium)
test_packages=(xvfb xauth xdotool procps)

# Build nodes kept for reuse would stay behind, a dozen of them, after ./play or ./dev has ended; the one build
# of a run is no slower without them.
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1 MSBUILDDISABLENODEREUSE=1

if ! command -v dotnet > /dev/null; then
  echo "Wallkeepers needs the .NET 10 SDK: https://dotnet.microsoft.com/download" >&2
  exit 1
fi

needs_display() { [[ "$(uname)" == Linux && -z "${DISPLAY:-}" ]]; }

install_packages() {
  if ! command -v dpkg-query > /dev/null; then
    [[ -e "$tool" ]] || echo "Wallkeepers needs what Debian calls: $*" >&2
    return
  fi

  local package missing=() as_root=()
  for package in "$@"; do
    [[ "$(dpkg-query --show --showformat='${db:Status-Status}' "$package" 2> /dev/null)" == installed* ]] || missing+=("$package")
  done
  ((${#missing[@]} > 0)) || return 0

  echo "Installing ${missing[*]}" >&2
  ((EUID == 0)) || as_root=(sudo)
  # Not fatal: the same thing may be there under another name, and the game says what it really lacks.
  {
    "${as_root[@]}" apt-get update -qq &&
      "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -qq -y --no-install-recommends "${missing[@]}"
  } >&2 || echo "Could not install: ${missing[*]}" >&2
}

# Silent unless it fails, so that standard output is the tool's alone.
build() {
  local output
  [[ -e "$tool" ]] || echo "Building for the first time..." >&2
  output=$(dotnet build "$root/$1" --configuration Release --verbosity quiet 2>&1) || {
    echo "$output" >&2
    exit 1
  }
}

run_tool() {
  build tools/playtest
  exec dotnet "$tool" "$@"
}
