#!/usr/bin/env bash
# Installs what a fresh machine lacks, builds everything in Release and runs every test, the real-window
# smoke test included. Exits non-zero on any failure.
#   ./test.sh                 install, build, test
#   ./test.sh --install-only  install what is missing and stop (play.sh uses this)
set -euo pipefail
cd "$(dirname "$0")"

# ----- what the window, the fonts and the smoke test need -----
have_lib() { ldconfig -p 2>/dev/null | grep -q "$1 "; }
have_font() { command -v fc-list >/dev/null 2>&1 && fc-list 2>/dev/null | grep -qi "$1"; }

need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb)
command -v xauth >/dev/null 2>&1 || need+=(xauth)
ls /usr/lib/*/dri/swrast_dri.so >/dev/null 2>&1 || need+=(libgl1-mesa-dri)
have_lib libGL.so.1 || need+=(libgl1)
have_lib libX11.so.6 || need+=(libx11-6)
have_lib libXrandr.so.2 || need+=(libxrandr2)
have_lib libXi.so.6 || need+=(libxi6)
have_lib libXcursor.so.1 || need+=(libxcursor1)
have_lib libXinerama.so.1 || need+=(libxinerama1)
command -v fc-match >/dev/null 2>&1 || need+=(fontconfig)
have_font 'DejaVuSans' || need+=(fonts-dejavu-core)
have_font 'DroidSansFallback' || need+=(fonts-droid-fallback)
# Debian's Droid Sans Fallback has no Hangul syllables; Korean text uses Nanum Gothic.
have_font 'NanumGothic' || need+=(fonts-nanum)

if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ]; then
    echo "test.sh: installing ${need[*]}"
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq
    apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
    command -v fc-cache >/dev/null 2>&1 && fc-cache -f >/dev/null 2>&1 || true
  else
    echo "test.sh: missing packages; please run: sudo apt-get install ${need[*]}" >&2
    echo "test.sh: going on; the window smoke test is skipped without xvfb-run" >&2
  fi
fi
[ "${1:-}" = "--install-only" ] && exit 0

# ----- build and test -----
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet restore Plimbora.sln -v q
dotnet build Plimbora.sln -c Release --no-restore -nologo -v q

log=$(mktemp)
trap 'rm -f "$log"' EXIT
status=0
dotnet test tests/Plimbora.Tests/Plimbora.Tests.csproj -c Release --no-build -nologo 2>&1 | tee "$log" || status=$?

# The runner's own summary ("Passed!  - Failed: 0, Passed: 336, Skipped: 0, ..."), restated plainly.
summary=$(grep -E 'Failed: +[0-9]+, Passed: +[0-9]+, Skipped: +[0-9]+' "$log" | tail -1 || true)
if [ -z "$summary" ]; then
  echo "test.sh: the test runner printed no summary" >&2
  exit 1
fi
failed=$(sed -E 's/.*Failed: +([0-9]+).*/\1/' <<<"$summary")
passed=$(sed -E 's/.*Passed: +([0-9]+).*/\1/' <<<"$summary")
skipped=$(sed -E 's/.*Skipped: +([0-9]+).*/\1/' <<<"$summary")
echo "tests: $passed passed, $failed failed, $skipped skipped"
if [ "$passed" = 0 ]; then
  echo "test.sh: no test ran" >&2
  exit 1
fi
exit "$status"
