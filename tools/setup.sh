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

# The packages that query_packages asked about, and where its answer comes.
queried_packages=()
package_answer=""

# Asks which of the packages are installed, in the background, so that the build check runs meanwhile; install_packages
# with no packages named takes the answer. One query for all of them: a process for each cost a fifth of a second.
query_packages() {
  queried_packages=("$@")
  command -v dpkg-query > /dev/null || return 0
  exec {package_answer}< <(dpkg-query --show --showformat='${Package}:${db:Status-Status} ' "$@" 2> /dev/null)
}

install_packages() {
  (($# == 0)) || query_packages "$@"
  local packages=("${queried_packages[@]}")
  queried_packages=()
  if ! command -v dpkg-query > /dev/null; then
    [[ -e "$tool" ]] || echo "Wallkeepers needs what Debian calls: ${packages[*]}" >&2
    return
  fi

  local package missing=() as_root=() installed
  installed=" $(cat <&"$package_answer")"
  exec {package_answer}<&-
  for package in "${packages[@]}"; do
    [[ "$installed" == *" $package:installed "* ]] || missing+=("$package")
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

# Every file that can change what a build makes, with its time and size: the code, the projects and props, the analyzers'
# settings at the top, and the SDK itself. Content is not among them: the tool packs it as it starts, redoing what changed.
# Fails when something cannot be listed.
build_inputs() {
  local dotnet_root
  dotnet_root=$(dirname "$(readlink -f "$(command -v dotnet)")") &&
    find "$root/src" "$root/tools" "$root/tests" \( -name bin -o -name obj \) -prune -o -printf '%p %T@ %s\n' &&
    find "$root" -maxdepth 1 -type f -printf '%p %T@ %s\n' &&
    find "$dotnet_root/sdk" "$dotnet_root/shared" -maxdepth 2 -printf '%p %T@\n'
}

# What runs and tests use of a build: every project's own assemblies and their settings.
build_outputs() {
  find "$root/artifacts/bin" -mindepth 3 -maxdepth 3 -path '*/release/Wallkeepers.*' -printf '%p %T@ %s\n' 2> /dev/null
}

# Silent unless it fails, so that standard output is the tool's alone. A build with nothing to do still takes seconds, so
# it is skipped while the inputs and outputs are as the last build of the same project left them. The inputs are listed
# before that build began, so that a file changed while it ran is seen at the next one. Any change of a file's time or
# size counts, to an older time too, and so does a file that is added or removed.
build() {
  local output listing inputs="" stamp="$root/artifacts/obj/up-to-date-${1//\//-}"
  if listing=$(build_inputs 2> /dev/null); then
    inputs="$1 $(cksum <<< "$listing")"
    [[ -e "$stamp" && "$(< "$stamp")" == "$inputs $(build_outputs | cksum)" ]] && return 0
  fi
  rm -f "$stamp"
  [[ -e "$tool" ]] || echo "Building for the first time..." >&2
  output=$(dotnet build "$root/$1" --configuration Release --verbosity quiet 2>&1) || {
    echo "$output" >&2
    exit 1
  }
  [[ -z "$inputs" ]] || { mkdir -p "${stamp%/*}" && echo "$inputs $(build_outputs | cksum)" > "$stamp"; } || true
}

run_tool() {
  build tools/playtest
  ((${#queried_packages[@]} == 0)) || install_packages
  # A young-generation collection after every 4 MiB allocated rather than about 16: the runtime reads this from the
  # environment only, not from the runtimeconfig. The README says what it trades.
  DOTNET_GCgen0size=${DOTNET_GCgen0size:-0x400000} exec dotnet "$tool" "$@"
}
