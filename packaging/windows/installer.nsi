; The Windows installer (tools/publish.sh builds it with makensis beside the zip): per user, no
; administrator; Start-menu and optional desktop shortcuts; an uninstaller in Apps & Features that
; keeps the saves (%LOCALAPPDATA%\IdleDuel).
;   makensis -DVERSION=1.2.0 -DNUMBER=1.2.0.0 -DSTAGE=<folder of the zip's files> -DICON=<ico> -DOUT=<setup.exe> installer.nsi
; The game is 64-bit only, and so the installer is (it then also runs under a 64-bit-only Wine).
Target amd64-unicode
SetCompressor /SOLID lzma
RequestExecutionLevel user
!define KEY "Software\Microsoft\Windows\CurrentVersion\Uninstall\IdleDuel"

Name "Idle Duel"
OutFile "${OUT}"
InstallDir "$LOCALAPPDATA\Programs\IdleDuel"
InstallDirRegKey HKCU "${KEY}" "InstallLocation"
BrandingText "Idle Duel ${VERSION}"

VIProductVersion "${NUMBER}"
VIAddVersionKey "ProductName" "Idle Duel"
VIAddVersionKey "ProductVersion" "${VERSION}"
VIAddVersionKey "FileVersion" "${VERSION}"
VIAddVersionKey "FileDescription" "Idle Duel setup"
VIAddVersionKey "LegalCopyright" "Copyright (c) 2026 Idle Duel developers"

!include "MUI2.nsh"
!define MUI_ICON "${ICON}"
!define MUI_UNICON "${ICON}"
!define MUI_FINISHPAGE_RUN "$INSTDIR\IdleDuel.exe"
!insertmacro MUI_PAGE_LICENSE "${STAGE}\LICENSE.txt"
!insertmacro MUI_PAGE_COMPONENTS
!insertmacro MUI_PAGE_DIRECTORY
!insertmacro MUI_PAGE_INSTFILES
!insertmacro MUI_PAGE_FINISH
!insertmacro MUI_UNPAGE_CONFIRM
!insertmacro MUI_UNPAGE_INSTFILES
!insertmacro MUI_LANGUAGE "English"
!insertmacro MUI_LANGUAGE "SimpChinese"

Section "Idle Duel" Game
  SectionIn RO
  SetOutPath "$INSTDIR"
  File /r "${STAGE}\*"
  WriteUninstaller "$INSTDIR\Uninstall.exe"
  CreateShortCut "$SMPROGRAMS\Idle Duel.lnk" "$INSTDIR\IdleDuel.exe"
  WriteRegStr HKCU "${KEY}" "DisplayName" "Idle Duel"
  WriteRegStr HKCU "${KEY}" "DisplayVersion" "${VERSION}"
  WriteRegStr HKCU "${KEY}" "Publisher" "Idle Duel developers"
  WriteRegStr HKCU "${KEY}" "DisplayIcon" "$INSTDIR\IdleDuel.exe"
  WriteRegStr HKCU "${KEY}" "InstallLocation" "$INSTDIR"
  WriteRegStr HKCU "${KEY}" "UninstallString" '"$INSTDIR\Uninstall.exe"'
  WriteRegStr HKCU "${KEY}" "QuietUninstallString" '"$INSTDIR\Uninstall.exe" /S'
  WriteRegDWORD HKCU "${KEY}" "NoModify" 1
  WriteRegDWORD HKCU "${KEY}" "NoRepair" 1
SectionEnd

Section "Desktop shortcut" Desktop
  CreateShortCut "$DESKTOP\Idle Duel.lnk" "$INSTDIR\IdleDuel.exe"
SectionEnd

; The game's files and what the runtime unpacked at its first start go; the saves, settings and log stay.
Section "Uninstall"
  Delete "$SMPROGRAMS\Idle Duel.lnk"
  Delete "$DESKTOP\Idle Duel.lnk"
  Delete "$INSTDIR\IdleDuel.exe"
  Delete "$INSTDIR\README.txt"
  Delete "$INSTDIR\LICENSE.txt"
  RMDir /r "$INSTDIR\licenses"
  Delete "$INSTDIR\Uninstall.exe"
  RMDir "$INSTDIR"
  RMDir /r "$TEMP\.net\IdleDuel"
  RMDir /r "$LOCALAPPDATA\IdleDuel\cache"
  DeleteRegKey HKCU "${KEY}"
SectionEnd
