#!/usr/bin/env bash
# Takes a screenshot of every screen of the game at two window sizes, under a private Xvfb.
# Usage: tools/screenshots.sh [OUT_FOLDER] [SIZE ...]   (default: screenshots 540x960 750x1334)
# ONLY=REGEX takes only the screens whose names match (for example ONLY='wheel|reward').
# States are reached by headless scripts and by saves crafted from a finished tutorial
# (tools/craft-save.py, ciphered with the game's --encrypt-save). Needs Xvfb, python3 and ImageMagick's import.
set -euo pipefail

repo=$(cd "$(dirname "$0")/.." && pwd)
out=${1:-screenshots}
shift || true
sizes=("$@")
[ ${#sizes[@]} -gt 0 ] || sizes=(540x960 750x1334)
mkdir -p "$out"
out=$(cd "$out" && pwd)

dotnet build "$repo/src/Upmerge.Desktop" -c Release -v q -nologo >/dev/null
game="$repo/src/Upmerge.Desktop/bin/Release/net10.0/Upmerge"
work=$(mktemp -d)
xvfb_pid=""
cleanup() {
    if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; fi
    rm -rf "$work"
}
trap cleanup EXIT

# A private X server on the first free display number.
display=90
while [ -e "/tmp/.X$display-lock" ]; do display=$((display + 1)); done
Xvfb ":$display" -screen 0 1600x1600x24 -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
export DISPLAY=":$display"
sleep 1

# Script lines: the first-time tutorial as a player reads and plays it.
read_dialogue() { for _ in $(seq $((2 * $1))); do echo "key escape"; done; }
opening() { echo "wait 1"; read_dialogue 4; echo "wait 5.8"; }
tutorial() {
    opening
    printf '%s\n' "drag 2 6" "wait 0.5" "key escape"
    for _ in 1 2 3 4 5; do echo "tap ClickerScript.TutorialButton"; done
    printf '%s\n' "drag 1 8" "drag 6 8" "wait 0.5"
    read_dialogue 3; echo "key escape"; read_dialogue 2
    printf '%s\n' "wait 3" "quit"
}

# Data folders: fresh, tutorial finished, and crafted saves made from the finished one.
mkdir -p "$work/fresh" "$work/base"
tutorial >"$work/tutorial.txt"
"$game" --headless --data-dir "$work/base" --script "$work/tutorial.txt" >/dev/null
"$game" --data-dir "$work/base" --decrypt-save "$work/base/UserDataL.json" >"$work/base.json"
for kind in busy house path level away boost; do
    cp -r "$work/base" "$work/$kind"
    python3 "$repo/tools/craft-save.py" "$work/base.json" "$work/$kind.json" "$kind"
    "$game" --data-dir "$work/$kind" --encrypt-save "$work/$kind.json" >"$work/$kind/UserDataL.json"
    rm -f "$work/$kind/UserDataL.json.bak"
done
# The same saves in other languages, for texts that must fit their panels in every language.
for pair in level:French path:Arabic; do
    kind=${pair%%:*} language=${pair##*:} short=$(echo "${pair##*:}" | cut -c1-2 | tr '[:upper:]' '[:lower:]')
    cp -r "$work/$kind" "$work/$kind-$short"
    sed -i "s/\"Language\":\"English\"/\"Language\":\"$language\"/" "$work/$kind-$short/prefs.json"
done
# A player past tier 8 signed in to the games service in an earlier session: no sign-in banner.
cp -r "$work/base" "$work/signed"
for kind in signed busy house path level away boost level-fr path-ar; do
    printf '{"signedIn":"%s","players":{}}' "$(id -un)" >"$work/$kind/achievements.json"
done

# name | data folder | script lines (separated by ;) | frames to show after the script
shots=(
    "01-tutorial-opening|fresh|wait 1;key escape;key escape|20"
    "02-tutorial-opening-fade|fresh|$(opening | paste -sd';' | sed 's/wait 5.8/wait 1.9/')|1"
    "03-first-merge|fresh|$(opening | paste -sd';');drag 2 6|1"
    "04-discovery|fresh|$(opening | paste -sd';');drag 2 6;wait 0.2|3"
    "05-discovery-shown|fresh|$(opening | paste -sd';');drag 2 6|30"
    "06-fresh-board|signed|wait 1|10"
    "07-busy-board|busy|wait 2|10"
    "08-drag|busy|wait 1;press 1;move 7|1"
    "09-merge|busy|wait 1;drag 9 1|4"
    "10-shop|busy|wait 1;tap LowerStatusScript.ShopButton|15"
    "11-boost|boost|wait 1;drag 1 2;wait 1;key escape;wait 1;$(read_dialogue 4 | paste -sd";");wait 1.5|15"
    "12-welcome-back|away|wait 1|15"
    "13-house-ad|away|wait 1;tap ReturningPopUp.DoubleItButton|15"
    "14-level-up|level|wait 1;drag 1 2;wait 1|15"
    "15-extras|busy|wait 1;tap LowerStatusScript.ExtrasMenuButton|15"
    "16-book|busy|wait 1;tap LowerStatusScript.ExtrasMenuButton;wait 0.5;tap LowerExtrasMenu.CollectionButton|15"
    "17-book-top-of-chain|house|wait 1;tap LowerStatusScript.ExtrasMenuButton;wait 0.5;tap LowerExtrasMenu.CollectionButton;wait 0.5;scroll CollectionManager.CollectionScrollRect -40|30"
    "18-settings|busy|wait 1;tap LowerStatusScript.ExtrasMenuButton;wait 0.5;tap LowerExtrasMenu.SettingsButton|15"
    "19-support|busy|wait 1;tap LowerStatusScript.ExtrasMenuButton;wait 0.5;tap LowerExtrasMenu.SettingsButton;wait 0.5;tap Volume_Settings.ContactUsButton|15"
    "20-achievements|busy|wait 1;tap LowerStatusScript.ExtrasMenuButton;wait 0.5;tap LowerExtrasMenu.AchievementsButton|15"
    "21-prestige|house|wait 1;tap TopStatusScript.PromptPrestigeButton|20"
    "22-path-choice|path|wait 1;drag 1 2|20"
    "23-wheel|house|wait 1;tap TopStatusScript.PromptPrestigeButton;wait 1;tap PrestigeManager.PrestigeButton;wait 1;$(read_dialogue 8 | paste -sd';')|20"
    "26-sign-in-banner|base|wait 1|10"
    "31-level-up-french|level-fr|wait 1;drag 1 2;wait 1|15"
    "32-path-choice-arabic|path-ar|wait 1;drag 1 2|20"
    "27-shop-opening|busy|wait 1;tap LowerStatusScript.ShopButton|2"
    "28-book-opening|busy|wait 1;tap LowerStatusScript.ExtrasMenuButton;wait 0.5;tap LowerExtrasMenu.CollectionButton|2"
    "29-discovery-closing|fresh|$(opening | paste -sd';');drag 2 6;wait 1;key escape|3"
    "30-after-prestige-closed|house|wait 1;tap TopStatusScript.PromptPrestigeButton;wait 1;key escape|4"
    "24-reward|house|wait 1;tap TopStatusScript.PromptPrestigeButton;wait 1;tap PrestigeManager.PrestigeButton;wait 1;$(read_dialogue 8 | paste -sd';');wait 1;tap SpinningWheel.SpinButton;wait 8|20"
    # Pop-ups opening (two frames into the fade) and closing (two frames into it).
    "33-rate-me-opening|busy|wait 1;tap LowerStatusScript.ExtrasMenuButton;wait 0.5;tap LowerExtrasMenu.RateUsButton|2"
    "34-rate-me-closing|busy|wait 1;tap LowerStatusScript.ExtrasMenuButton;wait 0.5;tap LowerExtrasMenu.RateUsButton;wait 1;tap RateMePrompt.PostponeButton|2"
    "35-settings-opening|busy|wait 1;tap LowerStatusScript.ExtrasMenuButton;wait 0.5;tap LowerExtrasMenu.SettingsButton|2"
    "36-settings-closing|busy|wait 1;tap LowerStatusScript.ExtrasMenuButton;wait 0.5;tap LowerExtrasMenu.SettingsButton;wait 1;tap Volume_Settings.CloseButtons[1]|2"
    "37-support-closing|busy|wait 1;tap LowerStatusScript.ExtrasMenuButton;wait 0.5;tap LowerExtrasMenu.SettingsButton;wait 0.5;tap Volume_Settings.ContactUsButton;wait 1;key escape|2"
    "38-welcome-back-opening|away|wait 0.1|1"
    "39-welcome-back-closing|away|wait 1;tap ReturningPopUp.CloseScreen|2"
    "40-book-closing|busy|wait 1;tap LowerStatusScript.ExtrasMenuButton;wait 0.5;tap LowerExtrasMenu.CollectionButton;wait 1;tap CollectionManager.CloseButtons[0]|2"
    "41-statistics-opening|busy|wait 1;tap LowerStatusScript.ExtrasMenuButton;wait 0.5;tap StatisticsScreen.OpenButton|2"
    "42-statistics-closing|busy|wait 1;tap LowerStatusScript.ExtrasMenuButton;wait 0.5;tap StatisticsScreen.OpenButton;wait 1;tap StatisticsScreen.CloseButton|2"
    "43-achievements-closing|busy|wait 1;tap LowerStatusScript.ExtrasMenuButton;wait 0.5;tap LowerExtrasMenu.AchievementsButton;wait 1;tap LocalAchievementsScreen.CloseButton|2"
    "44-your-save|busy|wait 1;tap LowerStatusScript.ExtrasMenuButton;wait 0.5;tap LowerExtrasMenu.SettingsButton;wait 1;tap SaveToolsScreen.OpenButton|15"
    "45-your-save-closing|busy|wait 1;tap LowerStatusScript.ExtrasMenuButton;wait 0.5;tap LowerExtrasMenu.SettingsButton;wait 1;tap SaveToolsScreen.OpenButton;wait 1;tap SaveToolsScreen.CloseButton|2"
    "46-backups-closing|busy|wait 1;tap LowerStatusScript.ExtrasMenuButton;wait 0.5;tap LowerExtrasMenu.SettingsButton;wait 1;tap BackupsScreen.OpenButton;wait 1;tap BackupsScreen.CloseButton|2"
    "47-level-up-closing|level|wait 1;drag 1 2;wait 1.5;tap FeedBackManager.CarryOnButton|2"
)

shoot() { # size name folder lines frames
    local size=$1 name=$2 folder=$3 lines=$4 frames=$5
    local data="$work/run-$size-$name"
    cp -r "$work/$folder" "$data"
    tr ';' '\n' <<<"$lines" >"$data.txt"
    if ! "$game" --data-dir "$data" --screenshot "$out/$size/$name.png" --size "$size" --frames "$frames" --script "$data.txt" >"$data.log" 2>&1; then
        echo "failed: $size $name"; cat "$data.log"; touch "$work/failed"
    fi
}

# The loading screen shows only in play: start the game, wait, grab the window, close it.
loading() { # size
    local size=$1 data="$work/run-$1-loading"
    cp -r "$work/base" "$data"
    "$game" --data-dir "$data" --size "$size" >/dev/null 2>&1 &
    local pid=$!
    local window
    window=$(timeout 20 xdotool search --sync --pid "$pid" | head -1)
    sleep 1
    import -window "$window" "$out/$size/25-loading.png" 2>/dev/null || echo "failed: $size loading"
    kill "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
}

pids=()
for size in "${sizes[@]}"; do
    mkdir -p "$out/$size"
    for shot in "${shots[@]}"; do
        IFS='|' read -r name folder lines frames <<<"$shot"
        if [ -n "${ONLY:-}" ] && [[ ! $name =~ $ONLY ]]; then continue; fi
        shoot "$size" "$name" "$folder" "$lines" "$frames" &
        pids+=($!)
        while [ "$(jobs -rp | wc -l)" -gt 6 ]; do sleep 0.2; done
    done
done
wait "${pids[@]}"
if [ -z "${ONLY:-}" ] || [[ loading =~ $ONLY ]]; then
    for size in "${sizes[@]}"; do loading "$size"; done
fi
echo "screenshots in $out"
if [ -e "$work/failed" ]; then
    echo "some screens could not be reached (see above)"
    exit 1
fi
